// Strengthens or greys the colours of the picture.
//   vec3 EnvSetSaturation(vec3 color)
uniform float _Env_Modify_Saturation;

vec3 EnvSetSaturation(vec3 color)
{
#ifdef _ENV_MODIFY_SATURATION_ON
    color = mix(vec3(dot(color, vec3(0.2126, 0.7152, 0.0722))), color, _Env_Modify_Saturation);
#endif
    return color;
}
