#shader "Vazuve/BatchSprite"
#keywords _BRG_RENDER _BRG_UIRENDER _FORWARD_PLUS_ON _PROJECTOR_SHADOW_ON _ENABLE_BLUR _ENABLE_FADE _PROJECTOR_CASTER _ENV_FOG_ON _ENV_FOG_TYPE_HEIGHT _ENV_FOG_TYPE_RANGE _ENV_FOG_TYPE_RANGE_HEIGHT _ENV_FOG_SHAPE_CIRCLE _ENV_FOG_TEXTURE _ENV_FOG_DISTORTION _ENV_FOG_FIX_Z _ENV_CUSTOM_FOG_ON _ENV_CUSTOM_FOG_TYPE_HEIGHT _ENV_CUSTOM_FOG_TYPE_RANGE _ENV_CUSTOM_FOG_TYPE_RANGE_HEIGHT _ENV_CUSTOM_FOG_SHAPE_CIRCLE _ENV_CUSTOM_FOG_HEIGHT_COORDZ _ENV_CUSTOM_FOG_TEXTURE _ENV_CUSTOM_FOG_DISTORTION _ENV_CUSTOM_FOG_FIX_Z _ENV_CLOUD_SHADOW_ON _ENV_CLOUD_SHADOW_ADVANCE _ENV_LIGHTING_ON _ENV_LIGHTING_ADVANCE _ENV_GLOW_ON _ENV_BUSH_ON _ENV_FREEZE_ON _ENV_GROUND_WATER_ON _ENV_RIPPLE_ON _ENV_SNOW_COVER_ON _ENV_SPRAY_ON _ENV_VERTEX_ANI_ON _ENV_VERTEX_ANI_SIMPLE _ENV_LUT_ON _ENV_MODIFY_BRIGHTNESS_ON _ENV_MODIFY_CONTRAST_ON _ENV_MODIFY_SATURATION_ON _ENV_MODIFY_EMISSION_ON _ENV_SET_RGB_ON
#include "Vazuve/Core.glsl"
#include "Batch/BatchLighting.glsl"
uniform vec4 _Color;
uniform vec4 _Sway;
uniform sampler2D _MainTex;
#pass Forward
#state queue=2450 cull=off
#vertex
#include "Env/EnvVertexAnimation.glsl"
// One sprite's area of the atlas per drawn instance, in drawing order: width, height, left, bottom.
uniform vec4 _Offset[1001];
out vec2 uv;
out vec3 worldPosition;
out vec3 worldNormal;
void main()
{
#if defined(_BRG_RENDER) && defined(_BRG_UIRENDER)
    vec4 area = _Offset[gl_InstanceID];
    uv = area.zw + vz_Uv * area.xy;
#else
    uv = vz_Uv;
#endif
    vec4 world = vz_ObjectToWorld() * vec4(vz_Position, 1.0);
    // Flowers sway from their foot at the sprite's bottom edge, as far as their material's _Sway says.
    world.xyz = EnvVertexAnimation(world.xyz, vz_ObjectToWorld()[3].xyz, 0.3 * vz_Uv.y * _Sway.x);
    worldPosition = world.xyz;
    worldNormal = vz_ObjectToWorldNormal(vec3(0.0, 0.0, -1.0));
    gl_Position = vz_MatrixVP * world;
}
#fragment
#include "Batch/BatchSurface.glsl"
in vec2 uv;
in vec3 worldPosition;
in vec3 worldNormal;
layout(location = 0) out vec4 target;
void main()
{
#ifdef _PROJECTOR_CASTER
    // Flowers and paving are too small and too flat to cast.
    discard;
#endif
    vec4 texel = texture(_MainTex, uv) * _Color;
    if (texel.a < 0.5) discard;
    // Flat pictures light from both sides: turn the normal toward the viewer.
    vec3 n = gl_FrontFacing ? worldNormal : -worldNormal;
    target = vec4(BatchSurface(texel.rgb, normalize(n), worldPosition), 1.0);
}
