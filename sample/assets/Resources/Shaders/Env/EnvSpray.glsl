// Spray played from a sprite sheet of X by Y frames, tiled over the ground and added to its colour.
//   vec3 EnvSpray(vec3 color, vec3 worldPosition, vec3 worldNormal)
#include "Env/EnvCommon.glsl"
uniform sampler2D _Env_Spray_Tex;
uniform vec4 _Env_Spray_Size;
uniform vec4 _Env_Spray_Color;
uniform float _Env_Spray_Scale;
uniform float _Env_Spray_AniSpeed;
uniform float _Env_Spray_Tilling;

vec3 EnvSpray(vec3 color, vec3 worldPosition, vec3 worldNormal)
{
#ifdef _ENV_SPRAY_ON
    vec2 grid = max(_Env_Spray_Size.xy, vec2(1.0));
    vec2 p = worldPosition.xz * _Env_Spray_Tilling / max(_Env_Spray_Scale, 0.001) * 0.25;
    vec2 cell = floor(p);
    // Each tile starts the sheet at its own frame, so the spray does not pulse in step.
    float frame = floor(_Time.y * _Env_Spray_AniSpeed + EnvHash(cell) * grid.x * grid.y);
    frame = mod(frame, grid.x * grid.y);
    vec2 origin = vec2(mod(frame, grid.x), grid.y - 1.0 - floor(frame / grid.x));
    // Gradients of the continuous position, so that no seam shows where a tile's frame changes.
    vec4 s = textureGrad(_Env_Spray_Tex, (origin + clamp(fract(p), 0.02, 0.98)) / grid, dFdx(p) / grid, dFdy(p) / grid);
    color += s.rgb * s.a * _Env_Spray_Color.rgb * _Env_Spray_Color.a * EnvUpFacing(worldNormal);
#endif
    return color;
}
