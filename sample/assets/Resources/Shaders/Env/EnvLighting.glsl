// Lightning: the scene flashes through a mask, in pulses or, with the advanced switch, in random flickers.
//   vec3 EnvLighting(vec3 color, vec3 albedo, vec3 worldPosition)
#include "Env/EnvCommon.glsl"
uniform sampler2D _Env_Lighting_Mask;
uniform vec4 _Env_Lighting_Color;
uniform float _Env_Lighting_Frequency;
uniform float _Env_Lighting_MaskStrength;

float EnvLightingFlash()
{
    float t = _Time.y * _Env_Lighting_Frequency;
#ifdef _ENV_LIGHTING_ADVANCE
    float slot = floor(t * 8.0);
    return step(0.8, EnvHash(vec2(slot, 7.0))) * (1.0 - fract(t * 8.0));
#else
    return pow(max(sin(t * 6.2831853), 0.0), 24.0);
#endif
}

vec3 EnvLighting(vec3 color, vec3 albedo, vec3 worldPosition)
{
#ifdef _ENV_LIGHTING_ON
    float mask = texture(_Env_Lighting_Mask, worldPosition.xz * 0.04 + vec2(0.5)).r;
    float flash = max(EnvLightingFlash() * mask, _Env_Lighting_MaskStrength);
    color += _Env_Lighting_Color.rgb * (albedo + 0.25) * flash;
#endif
    return color;
}
