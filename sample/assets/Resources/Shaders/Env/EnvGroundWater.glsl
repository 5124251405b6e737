// Puddles on level ground: darker wet colour, a flowing normal and a highlight at grazing angles.
//   vec3 EnvGroundWater(vec3 color, vec3 worldPosition, vec3 worldNormal)
#include "Env/EnvCommon.glsl"
uniform sampler2D _Env_GroundWater_NormalMap;
uniform sampler2D _Env_GroundWater_NoiseMap;
uniform vec4 _Env_GroundWater_Color;
uniform float _Env_GroundWater_MaskTiling;
uniform float _Env_GroundWater_Dissolve;
uniform float _Env_GroundWater_Hard;
uniform vec4 _Env_GroundWater_MaskOffset;
uniform float _Env_GroundWater_Tiling;
uniform float _Env_GroundWater_Bump;
uniform float _Env_GroundWater_Speed;
uniform float _Env_GroundWater_FresnelRange;
uniform float _Env_GroundWater_FresnelHard;
uniform float _Env_GroundWater_FresnelStrength;

vec3 EnvGroundWater(vec3 color, vec3 worldPosition, vec3 worldNormal)
{
#ifdef _ENV_GROUND_WATER_ON
    float noise = texture(_Env_GroundWater_NoiseMap, worldPosition.xz * _Env_GroundWater_MaskTiling + _Env_GroundWater_MaskOffset.xy).r;
    float puddle = EnvCover(noise, _Env_GroundWater_Dissolve, _Env_GroundWater_Hard) * EnvLevel(worldNormal);
    vec2 flow = vec2(0.03, 0.02) * _Time.y * _Env_GroundWater_Speed;
    vec3 bump = texture(_Env_GroundWater_NormalMap, worldPosition.xz * _Env_GroundWater_Tiling + flow).rgb * 2.0 - 1.0;
    vec3 n = normalize(vec3(bump.x * _Env_GroundWater_Bump, 1.0, bump.y * _Env_GroundWater_Bump));
    vec3 toEye = normalize(_WorldSpaceCameraPos.xyz - worldPosition);
    float fresnel = 1.0 - clamp(dot(toEye, n), 0.0, 1.0);
    float shine = smoothstep(_Env_GroundWater_FresnelRange + 0.5, _Env_GroundWater_FresnelRange + 0.5 + _Env_GroundWater_FresnelHard, fresnel);
    // Water darkens and tints what is under it and mirrors the pale sky where it is seen at a low angle.
    vec3 wet = mix(color, color * 0.35 + _Env_GroundWater_Color.rgb * 0.25, _Env_GroundWater_Color.a);
    wet = mix(wet, vec3(0.7, 0.78, 0.88), clamp(shine * _Env_GroundWater_FresnelStrength, 0.0, 1.0) * 0.7);
    color = mix(color, wet, puddle);
#endif
    return color;
}
