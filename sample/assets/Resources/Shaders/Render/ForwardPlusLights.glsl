// The Forward+ light loop. A fragment shader includes this file and calls
//   vec3 ForwardPlusLighting(vec3 worldPosition, vec3 worldNormal, vec3 albedo)
// for the main light (directional, "_MainLightPosition" holds its direction or position) and the lights of
// the pixel's tile from "_LightsGridRT" and "_LightsIndexBuffer". With FORWARD_PLUS_ALL_LIGHTS defined
// it shades every packed light at every pixel instead, which is the yardstick the tiles are measured by.
struct LightData { vec3 position; float enabled; vec3 color; float range; vec4 attenuation; };
layout(std430) readonly buffer _Lights { LightData vz_Lights[]; };
layout(std430) readonly buffer _LightsIndexBuffer { uint vz_LightIndices[]; };
uniform isampler2D _LightsGridRT;
uniform vec4 _MainLightColor;
uniform vec4 _MainLightPosition;

// Nothing at the range and beyond, over 1 / d². A phone's attenuation (x < 0) fades linearly in d² from full
// at 0.8 of the range; elsewhere x is 1 / r² and the fade is the smooth (1 - (d² / r²)²)².
float ForwardPlusFade(vec4 attenuation, float distanceSq)
{
    if (attenuation.x < 0.0) return clamp(distanceSq * attenuation.x + attenuation.y, 0.0, 1.0);
    float ratio = distanceSq * attenuation.x;
    float smoothFactor = clamp(1.0 - ratio * ratio, 0.0, 1.0);
    return smoothFactor * smoothFactor;
}

vec3 ForwardPlusPointLight(LightData light, vec3 worldPosition, vec3 worldNormal)
{
    vec3 toLight = light.position - worldPosition;
    float distanceSq = max(dot(toLight, toLight), 0.0001);
    float fade = ForwardPlusFade(light.attenuation, distanceSq);
    float lambert = max(dot(worldNormal, toLight * inversesqrt(distanceSq)), 0.0);
    return light.color * (lambert * fade / distanceSq);
}

vec3 ForwardPlusMainLight(vec3 worldPosition, vec3 worldNormal)
{
    vec3 direction = _MainLightPosition.w == 0.0 ? _MainLightPosition.xyz : normalize(_MainLightPosition.xyz - worldPosition);
    return _MainLightColor.rgb * max(dot(worldNormal, direction), 0.0);
}

// The light of the packed point lights alone: those of the pixel's tile, or every one with FORWARD_PLUS_ALL_LIGHTS.
vec3 ForwardPlusPointLights(vec3 worldPosition, vec3 worldNormal)
{
    vec3 light = vec3(0.0);
#ifdef FORWARD_PLUS_ALL_LIGHTS
    for (int i = 0; i < 256; i++)
    {
        if (vz_Lights[i].enabled > 0.0) light += ForwardPlusPointLight(vz_Lights[i], worldPosition, worldNormal);
    }
#else
    ivec2 grid = texelFetch(_LightsGridRT, ivec2(gl_FragCoord.xy) / 16, 0).xy;
    for (int i = 0; i < grid.y; i++) light += ForwardPlusPointLight(vz_Lights[vz_LightIndices[grid.x + i]], worldPosition, worldNormal);
#endif
    return light;
}

vec3 ForwardPlusLighting(vec3 worldPosition, vec3 worldNormal, vec3 albedo)
{
    return albedo * (ForwardPlusMainLight(worldPosition, worldNormal) + ForwardPlusPointLights(worldPosition, worldNormal));
}
