// Spreads the tones around the middle grey of the picture.
//   vec3 EnvSetContrast(vec3 color)
uniform float _Env_Modify_Contrast;

vec3 EnvSetContrast(vec3 color)
{
#ifdef _ENV_MODIFY_CONTRAST_ON
    color = (color - 0.5) * _Env_Modify_Contrast + 0.5;
#endif
    return color;
}
