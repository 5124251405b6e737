// Lightning: the scene and its haze flash through a mask, in strokes or, with the advanced switch, in random flickers.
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
    // Once a period a stroke: it strikes at once, flickers and dies away within a fifth of the period.
    float phase = fract(t);
    return exp(-phase * 8.0) * (0.75 + 0.25 * cos(phase * 90.0));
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
