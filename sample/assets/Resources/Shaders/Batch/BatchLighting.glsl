// The valley's light until the scene has lights of its own: a sun, a sky-to-ground ambient, and haze
// toward the horizon colour with distance from the camera.
uniform vec4 _SunDirection;
uniform vec4 _SunColor;
uniform vec4 _SkyColor;
uniform vec4 _GroundColor;
uniform vec4 _FogColor;
uniform vec4 _FogRange;

vec3 BatchLight(vec3 albedo, vec3 normal)
{
    vec3 n = normalize(normal);
    float sun = max(dot(n, normalize(-_SunDirection.xyz)), 0.0);
    vec3 ambient = mix(_GroundColor.rgb, _SkyColor.rgb, n.y * 0.5 + 0.5);
    return albedo * (ambient + _SunColor.rgb * sun);
}

vec3 BatchHaze(vec3 colour, vec3 world)
{
    float distance = length(world - _WorldSpaceCameraPos.xyz);
    float haze = clamp((distance - _FogRange.x) / max(_FogRange.y - _FogRange.x, 1.0), 0.0, 1.0);
    return mix(colour, _FogColor.rgb, haze * haze);
}
