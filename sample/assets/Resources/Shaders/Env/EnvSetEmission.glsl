// Tints by a colour of the picture.
//   vec3 EnvSetEmission(vec3 color)
uniform vec4 _Env_Modify_Emission_Color;

vec3 EnvSetEmission(vec3 color)
{
#ifdef _ENV_MODIFY_EMISSION_ON
    color = color * _Env_Modify_Emission_Color.rgb;
#endif
    return color;
}
