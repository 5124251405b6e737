// The ground light's values as its component publishes them. A fragment shader includes this file and calls
//   vec3 GroundLightShade(vec3 albedo, vec3 worldNormal, float shadow, float projection)
// where shadow and projection are 0 (none) to 1 (full) coverage by the shadow and by the projected shadow.
uniform vec4 GrdLight_Color;
uniform float GrdLight_Strength;
uniform vec4 GrdLight_ShadowColor;
uniform float GrdLight_ShadowSoft;
uniform vec4 GrdLight_ProjectionColor;
uniform float GrdLight_ProjectionSoft;
uniform float GrdLight_SDF;
uniform float GrdLight_SDF_Rate;
uniform float GrdLight_NL_Rate;
uniform vec4 GrdLight_Position;
uniform vec4 GrdLight_Direction;

vec3 GroundLightShade(vec3 albedo, vec3 worldNormal, float shadow, float projection)
{
    // The lit side is where n·l passes the SDF threshold; NL rate widens it and the softness blurs its edge.
    float nl = dot(worldNormal, normalize(GrdLight_Direction.xyz + vec3(0.0, 1e-5, 0.0)));
    float edge = GrdLight_SDF * 2.0 - 1.0 - GrdLight_NL_Rate;
    float soft = max(GrdLight_ShadowSoft, 0.001);
    float lit = smoothstep(edge - soft, edge + soft, nl + GrdLight_SDF_Rate * 0.25) * (1.0 - shadow);
    vec3 shadowed = mix(albedo, albedo * GrdLight_ShadowColor.rgb, GrdLight_ShadowColor.a);
    vec3 color = mix(shadowed, albedo * GrdLight_Color.rgb * GrdLight_Strength, lit);
    float projected = clamp(projection * GrdLight_ProjectionSoft, 0.0, 1.0);
    return mix(color, color * GrdLight_ProjectionColor.rgb, projected);
}
