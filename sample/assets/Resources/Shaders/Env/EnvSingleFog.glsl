// The stand-alone fog: by height, by range around its object, or both, drifting through a texture.
//   vec3 EnvSingleFog(vec3 color, vec3 worldPosition)
#include "Env/FogCore.glsl"
uniform vec4 _Env_Custom_Fog_ShapeValue;
uniform float _Env_Custom_Fog_Invert;
uniform vec4 _Env_Custom_Fog_FogColor;
uniform vec4 _Env_Custom_Fog_DarkColor;
uniform vec4 _Env_Custom_Fog_ObjectColor;
uniform sampler2D _Env_Custom_Fog_Texture;
uniform vec4 _Env_Custom_Fog_Intensity;
uniform vec4 _Env_Custom_Fog_Texture_ST;
uniform float _Env_Custom_Fog_DistortionRate;
uniform float _Env_Custom_Fog_Z;
uniform vec4 _Env_Custom_Fog_Transform;
uniform float _Env_Custom_Fog_Rotate;

vec3 EnvSingleFog(vec3 color, vec3 worldPosition)
{
#ifdef _ENV_CUSTOM_FOG_ON
    EnvFogInput f = EnvFogInput(_Env_Custom_Fog_ShapeValue, _Env_Custom_Fog_Invert, _Env_Custom_Fog_FogColor, _Env_Custom_Fog_DarkColor.rgb, _Env_Custom_Fog_ObjectColor.rgb,
        _Env_Custom_Fog_Transform, _Env_Custom_Fog_Rotate, _Env_Custom_Fog_Intensity.xy, _Env_Custom_Fog_Texture_ST, _Env_Custom_Fog_DistortionRate, _Env_Custom_Fog_Z);
    float height = worldPosition.y;
#ifndef _ENV_CUSTOM_FOG_HEIGHT_COORDZ
    // From the height map: the texture lifts the fog's floor in places.
    height -= texture(_Env_Custom_Fog_Texture, worldPosition.xz * _Env_Custom_Fog_Texture_ST.xy).r * _Env_Custom_Fog_ShapeValue.y;
#endif
#ifdef _ENV_CUSTOM_FOG_SHAPE_CIRCLE
    bool circle = true;
#else
    bool circle = false;
#endif
#if defined(_ENV_CUSTOM_FOG_TYPE_HEIGHT)
    float mask = EnvFogHeightMask(f, height);
#elif defined(_ENV_CUSTOM_FOG_TYPE_RANGE)
    float mask = EnvFogRangeMask(f, worldPosition, circle);
#else
    float mask = max(EnvFogHeightMask(f, height), EnvFogRangeMask(f, worldPosition, circle));
#endif
#ifdef _ENV_CUSTOM_FOG_TEXTURE
    bool textured = true;
#else
    bool textured = false;
#endif
#ifdef _ENV_CUSTOM_FOG_DISTORTION
    bool distort = true;
#else
    bool distort = false;
#endif
#ifdef _ENV_CUSTOM_FOG_FIX_Z
    bool fixZ = true;
#else
    bool fixZ = false;
#endif
    color = EnvFogApply(f, color, worldPosition, mask, textured, _Env_Custom_Fog_Texture, distort, fixZ);
#endif
    return color;
}
