// The global fog: by height, by range around its object, or both, drifting through a texture.
//   vec3 EnvFog(vec3 color, vec3 worldPosition)
#include "Env/FogCore.glsl"
uniform vec4 _Env_Fog_ShapeValue;
uniform float _Env_Fog_Invert;
uniform vec4 _Env_Fog_FogColor;
uniform vec4 _Env_Fog_DarkColor;
uniform vec4 _Env_Fog_ObjectColor;
uniform sampler2D _Env_Fog_Texture;
uniform vec4 _Env_Fog_Intensity;
uniform vec4 _Env_Fog_Texture_ST;
uniform float _Env_Fog_DistortionRate;
uniform float _Env_Fog_Z;
uniform vec4 _Env_Fog_Transform;
uniform float _Env_Fog_Rotate;

vec3 EnvFog(vec3 color, vec3 worldPosition)
{
#ifdef _ENV_FOG_ON
    EnvFogInput f = EnvFogInput(_Env_Fog_ShapeValue, _Env_Fog_Invert, _Env_Fog_FogColor, _Env_Fog_DarkColor.rgb, _Env_Fog_ObjectColor.rgb,
        _Env_Fog_Transform, _Env_Fog_Rotate, _Env_Fog_Intensity.xy, _Env_Fog_Texture_ST, _Env_Fog_DistortionRate, _Env_Fog_Z);
    float height = worldPosition.y;
#ifdef _ENV_FOG_SHAPE_CIRCLE
    bool circle = true;
#else
    bool circle = false;
#endif
#if defined(_ENV_FOG_TYPE_HEIGHT)
    float mask = EnvFogHeightMask(f, height);
#elif defined(_ENV_FOG_TYPE_RANGE)
    float mask = EnvFogRangeMask(f, worldPosition, circle);
#else
    float mask = max(EnvFogHeightMask(f, height), EnvFogRangeMask(f, worldPosition, circle));
#endif
#ifdef _ENV_FOG_TEXTURE
    bool textured = true;
#else
    bool textured = false;
#endif
#ifdef _ENV_FOG_DISTORTION
    bool distort = true;
#else
    bool distort = false;
#endif
#ifdef _ENV_FOG_FIX_Z
    bool fixZ = true;
#else
    bool fixZ = false;
#endif
    color = EnvFogApply(f, color, worldPosition, mask, textured, _Env_Fog_Texture, distort, fixZ);
#endif
    return color;
}
