// Rings spreading from raindrops on level ground, one drop per cell at a random place and moment.
//   vec3 EnvRipple(vec3 color, vec3 worldPosition, vec3 worldNormal)
#include "Env/EnvCommon.glsl"
uniform sampler2D _Env_Ripple_RippleTex;
uniform float _Env_Ripple_Tilling;
uniform float _Env_Ripple_Width;
uniform float _Env_Ripple_Circles;
uniform float _Env_Ripple_Strength;
uniform float _Env_Ripple_Speed;

vec3 EnvRipple(vec3 color, vec3 worldPosition, vec3 worldNormal)
{
#ifdef _ENV_RIPPLE_ON
    vec2 uv = worldPosition.xz * _Env_Ripple_Tilling * 0.2;
    float ring = 0.0;
    // Two offset layers of cells, so that the drops do not line up.
    for (int layer = 0; layer < 2; layer++)
    {
        vec2 p = uv + float(layer) * vec2(0.37, 0.61);
        vec2 cell = floor(p);
        vec4 r = texture(_Env_Ripple_RippleTex, (cell + 0.5) / 64.0);
        float t = fract(_Time.y * _Env_Ripple_Speed + r.z);
        float d = length(fract(p) - (0.25 + 0.5 * r.xy));
        float front = t * 0.5 - d;
        float wave = front > 0.0 && front * _Env_Ripple_Width < _Env_Ripple_Circles * 3.1415927 ? sin(front * _Env_Ripple_Width) : 0.0;
        ring += abs(wave) * (1.0 - t);
    }

    color += vec3(0.8, 0.85, 0.9) * ring * _Env_Ripple_Strength * 0.5 * EnvLevel(worldNormal);
#endif
    return color;
}
