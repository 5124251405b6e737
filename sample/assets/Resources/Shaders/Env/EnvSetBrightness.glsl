// Scales the brightness of the picture.
//   vec3 EnvSetBrightness(vec3 color)
uniform float _Env_Modify_Brightness;

vec3 EnvSetBrightness(vec3 color)
{
#ifdef _ENV_MODIFY_BRIGHTNESS_ON
    color = color * _Env_Modify_Brightness;
#endif
    return color;
}
