// A glow spot reflected on the ground around its object; its size follows the focus distance.
//   vec3 EnvReflectGlow(vec3 color, vec3 worldPosition)
uniform vec4 _Env_Glow_Color;
uniform vec4 _Env_Glow_ST;

vec3 EnvReflectGlow(vec3 color, vec3 worldPosition)
{
#ifdef _ENV_GLOW_ON
    vec2 d = (worldPosition.xz - _Env_Glow_ST.xy) / max(abs(_Env_Glow_ST.zw), vec2(0.001));
    float glow = 1.0 - smoothstep(0.0, 1.0, length(d));
    color += _Env_Glow_Color.rgb * glow * glow;
#endif
    return color;
}
