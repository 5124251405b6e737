// Frost creeping over every surface, walls included.
//   vec3 EnvFreeze(vec3 albedo, vec3 worldPosition, vec3 worldNormal)
#include "Env/EnvCommon.glsl"
uniform sampler2D _Env_Freeze_Texture;
uniform vec4 _Env_Freeze_Color;
uniform vec4 _Env_Freeze_Texture_ST;
uniform float _Env_Freeze_Dissolve;
uniform float _Env_Freeze_Soft;

vec3 EnvFreeze(vec3 albedo, vec3 worldPosition, vec3 worldNormal)
{
#ifdef _ENV_FREEZE_ON
    // Projected along the axis the surface faces most, so walls freeze as well as floors.
    vec3 n = abs(normalize(worldNormal));
    vec2 plane = n.y >= max(n.x, n.z) ? worldPosition.xz : (n.x >= n.z ? worldPosition.zy : worldPosition.xy);
    vec3 frost = texture(_Env_Freeze_Texture, plane * _Env_Freeze_Texture_ST.xy + _Env_Freeze_Texture_ST.zw).rgb;
    float cover = EnvCover(frost.r, _Env_Freeze_Dissolve, _Env_Freeze_Soft);
    albedo = mix(albedo, _Env_Freeze_Color.rgb * (0.6 + 0.4 * frost), cover * _Env_Freeze_Color.a);
#endif
    return albedo;
}
