#shader "Env/EnvLit"
#keywords _ENV_FOG_ON _ENV_FOG_TYPE_HEIGHT _ENV_FOG_TYPE_RANGE _ENV_FOG_TYPE_RANGE_HEIGHT _ENV_FOG_SHAPE_CIRCLE _ENV_FOG_TEXTURE _ENV_FOG_DISTORTION _ENV_FOG_FIX_Z _ENV_CUSTOM_FOG_ON _ENV_CUSTOM_FOG_TYPE_HEIGHT _ENV_CUSTOM_FOG_TYPE_RANGE _ENV_CUSTOM_FOG_TYPE_RANGE_HEIGHT _ENV_CUSTOM_FOG_SHAPE_CIRCLE _ENV_CUSTOM_FOG_HEIGHT_COORDZ _ENV_CUSTOM_FOG_TEXTURE _ENV_CUSTOM_FOG_DISTORTION _ENV_CUSTOM_FOG_FIX_Z _ENV_CLOUD_SHADOW_ON _ENV_CLOUD_SHADOW_ADVANCE _ENV_LIGHTING_ON _ENV_LIGHTING_ADVANCE _ENV_GLOW_ON _ENV_BUSH_ON _ENV_FREEZE_ON _ENV_GROUND_WATER_ON _ENV_RIPPLE_ON _ENV_SNOW_COVER_ON _ENV_SPRAY_ON _ENV_VERTEX_ANI_ON _ENV_VERTEX_ANI_SIMPLE _ENV_LUT_ON _ENV_MODIFY_BRIGHTNESS_ON _ENV_MODIFY_CONTRAST_ON _ENV_MODIFY_SATURATION_ON _ENV_MODIFY_EMISSION_ON _ENV_SET_RGB_ON
#include "Vazuve/Core.glsl"
// The scene's lit surfaces with every environment effect: sway in the vertex stage; surface looks, the
// custom light, the atmosphere and the grading in the fragment stage, in that order.
uniform vec4 _BaseColor;
uniform float _Sway;
// 1 for the sky: its vertex colours shade it, and only the atmosphere and the grading act on it.
uniform float _Sky;
#pass Forward
#vertex
#include "Env/EnvVertexAnimation.glsl"
out vec3 worldPosition;
out vec3 worldNormal;
out vec4 vertexColor;
void main()
{
    mat4 toWorld = vz_ObjectToWorld();
    vec3 world = (toWorld * vec4(vz_Position, 1.0)).xyz;
    float height = max(vz_Position.y, 0.0);
    world = EnvVertexAnimation(world, toWorld[3].xyz, _Sway * height * height);
    worldPosition = world;
    worldNormal = vz_ObjectToWorldNormal(vz_Normal);
    vertexColor = vz_Color;
    gl_Position = vz_MatrixVP * vec4(world, 1.0);
}
#fragment
#include "Render/CustomLight.glsl"
#include "Env/EnvBush.glsl"
#include "Env/EnvFreeze.glsl"
#include "Env/EnvSnowCover.glsl"
#include "Env/EnvGroundWater.glsl"
#include "Env/EnvRipple.glsl"
#include "Env/EnvSpray.glsl"
#include "Env/EnvCloudShadow.glsl"
#include "Env/EnvLighting.glsl"
#include "Env/EnvReflectGlow.glsl"
#include "Env/EnvFog.glsl"
#include "Env/EnvSingleFog.glsl"
#include "Env/EnvLut.glsl"
#include "Env/EnvSetBrightness.glsl"
#include "Env/EnvSetContrast.glsl"
#include "Env/EnvSetSaturation.glsl"
#include "Env/EnvSetEmission.glsl"
#include "Env/EnvSetRGB.glsl"
in vec3 worldPosition;
in vec3 worldNormal;
in vec4 vertexColor;
layout(location = 0) out vec4 vz_Target;
void main()
{
    vec3 n = normalize(worldNormal);
    vec3 albedo = _BaseColor.rgb * vertexColor.rgb;
    if (_Sky > 0.5)
    {
        // The flash reads its mask by direction, since the sky's walls stand upright.
        vec3 sky = EnvLighting(albedo, albedo, normalize(worldPosition - _WorldSpaceCameraPos.xyz) * 25.0);
        sky = EnvFog(sky, worldPosition);
        vz_Target = vec4(EnvSetRGB(EnvSetEmission(EnvSetSaturation(EnvSetContrast(EnvSetBrightness(EnvLut(sky)))))), 1.0);
        return;
    }

    albedo = EnvBush(albedo, worldPosition, n);
    albedo = EnvFreeze(albedo, worldPosition, n);
    albedo = EnvSnowCover(albedo, worldPosition, n);
    vec3 color = GroundLightShade(albedo, n, 0.0, 0.0) + albedo * 0.25;
    color = EnvGroundWater(color, worldPosition, n);
    color = EnvRipple(color, worldPosition, n);
    color = EnvSpray(color, worldPosition, n);
    color = EnvCloudShadow(color, worldPosition);
    color = EnvLighting(color, albedo, worldPosition);
    color = EnvReflectGlow(color, worldPosition);
    color = EnvFog(color, worldPosition);
    color = EnvSingleFog(color, worldPosition);
    color = EnvLut(color);
    color = EnvSetBrightness(color);
    color = EnvSetContrast(color);
    color = EnvSetSaturation(color);
    color = EnvSetEmission(color);
    color = EnvSetRGB(color);
    vz_Target = vec4(color, 1.0);
}
