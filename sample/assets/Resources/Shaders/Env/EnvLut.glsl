// Grades a colour through a blend of two 64-cube lookup tables, each kept as 8 by 8 slices of 64 by 64
// texels with blue choosing the slice.
//   vec3 EnvLut(vec3 color)
uniform sampler2D _Env_Lut_Tex_A;
uniform sampler2D _Env_Lut_Tex_B;
uniform float _Env_Lut_Rate;

vec3 EnvLutSample(sampler2D lut, vec3 c)
{
    c = clamp(c, 0.0, 1.0);
    float slice = c.b * 63.0;
    float lower = floor(slice);
    float upper = min(lower + 1.0, 63.0);
    vec2 inSlice = (c.rg * 63.0 + 0.5) / 512.0;
    vec2 a = vec2(mod(lower, 8.0), floor(lower / 8.0)) / 8.0 + inSlice;
    vec2 b = vec2(mod(upper, 8.0), floor(upper / 8.0)) / 8.0 + inSlice;
    return mix(texture(lut, a).rgb, texture(lut, b).rgb, slice - lower);
}

vec3 EnvLut(vec3 color)
{
#ifdef _ENV_LUT_ON
    color = mix(EnvLutSample(_Env_Lut_Tex_A, color), EnvLutSample(_Env_Lut_Tex_B, color), _Env_Lut_Rate);
#endif
    return color;
}
