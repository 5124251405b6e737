// The surface of everything the valley draws in batches: the environment's surface looks on the albedo, the
// sun and sky, the ground light and the projected shadow with the weather on them, graded by the time of
// day; then the lanterns of the pixel's tile while Forward+ runs (_FORWARD_PLUS_ON) and the glow, which burn
// as bright at night; then the haze and the fogs, the lightning that lights them too, and the colour grading.
#include "Render/ForwardPlusLights.glsl"
#include "Render/CustomLight.glsl"
#include "Render/ProjectorShadow.glsl"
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
#include "Env/EnvGrading.glsl"

vec3 BatchSurface(vec3 albedo, vec3 normal, vec3 worldPosition)
{
    albedo = EnvBush(albedo, worldPosition, normal);
    albedo = EnvFreeze(albedo, worldPosition, normal);
    albedo = EnvSnowCover(albedo, worldPosition, normal);
    float projected = ProjectorShadowCoverage(worldPosition);
    vec3 color = BatchLight(albedo, normal) + GroundLightShade(albedo, normal, 0.0, projected);
    color = ProjectorShadow(projected, color);
    color = EnvGroundWater(color, worldPosition, normal);
    color = EnvRipple(color, worldPosition, normal);
    color = EnvSpray(color, worldPosition, normal);
    color = EnvCloudShadow(color, worldPosition);
    color = EnvLut(color);
#ifdef _FORWARD_PLUS_ON
    color += albedo * ForwardPlusPointLights(worldPosition, normal);
#endif
    color = EnvReflectGlow(color, worldPosition);
    color = BatchHaze(color, worldPosition);
    color = EnvFog(color, worldPosition);
    color = EnvSingleFog(color, worldPosition);
    color = EnvLighting(color, albedo, worldPosition);
    return EnvGrade(color);
}
