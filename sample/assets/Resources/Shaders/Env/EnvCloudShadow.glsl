// Cloud shadows drifting over everything lit.
//   vec3 EnvCloudShadow(vec3 color, vec3 worldPosition)
#include "Env/EnvCommon.glsl"
uniform sampler2D _Env_CloudShadow_CloudMap;
uniform vec4 _Env_CloudShadow_Color;
uniform float _Env_CloudShadow_Tilling;
uniform float _Env_CloudShadow_Dissolve;
uniform float _Env_CloudShadow_Soft;
uniform float _Env_CloudShadow_SpeedX;
uniform float _Env_CloudShadow_SpeedY;

vec3 EnvCloudShadow(vec3 color, vec3 worldPosition)
{
#ifdef _ENV_CLOUD_SHADOW_ON
    vec2 drift = _Time.y * vec2(_Env_CloudShadow_SpeedX, _Env_CloudShadow_SpeedY);
    vec2 uv = worldPosition.xz * _Env_CloudShadow_Tilling + drift;
    float cloud = texture(_Env_CloudShadow_CloudMap, uv).r;
#ifdef _ENV_CLOUD_SHADOW_ADVANCE
    // A second layer at another scale and speed makes the clouds change shape as they go.
    cloud = cloud * 0.6 + texture(_Env_CloudShadow_CloudMap, uv * 1.7 - drift * 1.3).r * 0.4;
#endif
    float shadow = EnvCover(cloud, _Env_CloudShadow_Dissolve, _Env_CloudShadow_Soft);
    color = mix(color, color * _Env_CloudShadow_Color.rgb, shadow * _Env_CloudShadow_Color.a);
#endif
    return color;
}
