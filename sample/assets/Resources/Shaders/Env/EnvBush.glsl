// Bush laid over what faces up, through a mask.
//   vec3 EnvBush(vec3 albedo, vec3 worldPosition, vec3 worldNormal)
#include "Env/EnvCommon.glsl"
uniform sampler2D _Env_Bush_Texture;
uniform sampler2D _Env_Bush_Mask;
uniform vec4 _Env_Bush_Color;
uniform vec4 _Env_Bush_Texture_ST;
uniform vec4 _Env_Bush_Mask_ST;
uniform float _Env_Bush_Dissolve;
uniform float _Env_Bush_Soft;

vec3 EnvBush(vec3 albedo, vec3 worldPosition, vec3 worldNormal)
{
#ifdef _ENV_BUSH_ON
    float mask = texture(_Env_Bush_Mask, worldPosition.xz * _Env_Bush_Mask_ST.xy * 0.1 + _Env_Bush_Mask_ST.zw).r;
    float cover = EnvCover(mask, _Env_Bush_Dissolve, _Env_Bush_Soft) * EnvUpFacing(worldNormal);
    vec3 bush = texture(_Env_Bush_Texture, worldPosition.xz * _Env_Bush_Texture_ST.xy * 0.5 + _Env_Bush_Texture_ST.zw).rgb;
    bush = clamp(bush + _Env_Bush_Color.rgb, 0.0, 1.0);
    albedo = mix(albedo, bush, cover * _Env_Bush_Color.a);
#endif
    return albedo;
}
