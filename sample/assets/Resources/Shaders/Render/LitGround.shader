#shader "Render/LitGround"
#keywords FORWARD_PLUS_ALL_LIGHTS _PROJECTOR_SHADOW_ON _ENABLE_BLUR _ENABLE_FADE _PROJECTOR_CASTER
#include "Vazuve/Core.glsl"
#pass Forward
#vertex
out vec3 worldPosition;
out vec3 worldNormal;
out vec4 vertexColor;
void main()
{
    vec4 world = vz_ObjectToWorld() * vec4(vz_Position, 1.0);
    worldPosition = world.xyz;
    worldNormal = vz_ObjectToWorldNormal(vz_Normal);
    vertexColor = vz_Color;
    gl_Position = vz_MatrixVP * world;
}
#fragment
#include "Render/ForwardPlusLights.glsl"
#include "Render/CustomLight.glsl"
#include "Render/ProjectorShadow.glsl"
in vec3 worldPosition;
in vec3 worldNormal;
in vec4 vertexColor;
uniform vec4 _BaseColor;
layout(location = 0) out vec4 vz_Target;
void main()
{
#ifdef _PROJECTOR_CASTER
    vz_Target = ProjectorCaster(worldPosition);
    return;
#endif
    vec3 albedo = _BaseColor.rgb * vertexColor.rgb;
    vec3 n = normalize(worldNormal);
    // The projected shadow is also the ground light's projection, which tints it in its own way.
    float projected = ProjectorShadowCoverage(worldPosition);
    vec3 color = GroundLightShade(albedo, n, 0.0, projected) + ForwardPlusLighting(worldPosition, n, albedo);
    vz_Target = vec4(ProjectorShadow(projected, color), 1.0);
}
#pass DepthOnly
#state colorwrite=off
#vertex
void main() { gl_Position = vz_ObjectToClip(vz_Position); }
#fragment
void main() { }
