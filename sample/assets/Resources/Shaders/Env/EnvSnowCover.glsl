// Snow lying on what faces up, thinning out at its edges.
//   vec3 EnvSnowCover(vec3 albedo, vec3 worldPosition, vec3 worldNormal)
#include "Env/EnvCommon.glsl"
uniform sampler2D _Env_SnowCover_NoiseMap;
uniform vec4 _Env_SnowCover_Color;
uniform vec4 _Env_SnowCover_TexSize;
uniform float _Env_SnowCover_Dissolve;
uniform float _Env_SnowCover_Soft;

vec3 EnvSnowCover(vec3 albedo, vec3 worldPosition, vec3 worldNormal)
{
#ifdef _ENV_SNOW_COVER_ON
    float grain = texture(_Env_SnowCover_NoiseMap, worldPosition.xz * _Env_SnowCover_TexSize.xy).r;
    float mask = texture(_Env_SnowCover_NoiseMap, worldPosition.xz * _Env_SnowCover_TexSize.zw).g;
    // Drifts lie in patches on floors and roofs, and none stays on walls.
    float up = clamp(normalize(worldNormal).y, 0.0, 1.0);
    float cover = EnvCover(mask * 0.8 + grain * 0.2, _Env_SnowCover_Dissolve, _Env_SnowCover_Soft) * smoothstep(0.3, 0.65, up);
    albedo = mix(albedo, _Env_SnowCover_Color.rgb * (0.88 + 0.12 * grain), cover);
#endif
    return albedo;
}
