// Shifts red, green and blue of the picture.
//   vec3 EnvSetRGB(vec3 color)
uniform vec4 _Env_SetRGB_rgb;

vec3 EnvSetRGB(vec3 color)
{
#ifdef _ENV_SET_RGB_ON
    color = color + _Env_SetRGB_rgb.rgb;
#endif
    return color;
}
