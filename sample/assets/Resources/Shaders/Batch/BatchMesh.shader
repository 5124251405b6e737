#shader "Vazuve/BatchMesh"
#keywords _BRG_RENDER _FORWARD_PLUS_ON _PROJECTOR_SHADOW_ON _ENABLE_BLUR _ENABLE_FADE _PROJECTOR_CASTER _ENV_FOG_ON _ENV_FOG_TYPE_HEIGHT _ENV_FOG_TYPE_RANGE _ENV_FOG_TYPE_RANGE_HEIGHT _ENV_FOG_SHAPE_CIRCLE _ENV_FOG_TEXTURE _ENV_FOG_DISTORTION _ENV_FOG_FIX_Z _ENV_CUSTOM_FOG_ON _ENV_CUSTOM_FOG_TYPE_HEIGHT _ENV_CUSTOM_FOG_TYPE_RANGE _ENV_CUSTOM_FOG_TYPE_RANGE_HEIGHT _ENV_CUSTOM_FOG_SHAPE_CIRCLE _ENV_CUSTOM_FOG_HEIGHT_COORDZ _ENV_CUSTOM_FOG_TEXTURE _ENV_CUSTOM_FOG_DISTORTION _ENV_CUSTOM_FOG_FIX_Z _ENV_CLOUD_SHADOW_ON _ENV_CLOUD_SHADOW_ADVANCE _ENV_LIGHTING_ON _ENV_LIGHTING_ADVANCE _ENV_GLOW_ON _ENV_BUSH_ON _ENV_FREEZE_ON _ENV_GROUND_WATER_ON _ENV_RIPPLE_ON _ENV_SNOW_COVER_ON _ENV_SPRAY_ON _ENV_VERTEX_ANI_ON _ENV_VERTEX_ANI_SIMPLE _ENV_LUT_ON _ENV_MODIFY_BRIGHTNESS_ON _ENV_MODIFY_CONTRAST_ON _ENV_MODIFY_SATURATION_ON _ENV_MODIFY_EMISSION_ON _ENV_SET_RGB_ON
#include "Vazuve/Core.glsl"
#include "Batch/BatchLighting.glsl"
uniform vec4 _Color;
uniform vec4 _Sway;
#pass Forward
#state queue=2000 cull=back
#vertex
#include "Env/EnvVertexAnimation.glsl"
out vec3 worldPosition;
out vec3 worldNormal;
out vec4 vertexColor;
void main()
{
    mat4 toWorld = vz_ObjectToWorld();
    vec4 world = toWorld * vec4(vz_Position, 1.0);
    // Trees and bushes sway by the height of the vertex above their foot.
    float height = max(vz_Position.y, 0.0);
    world.xyz = EnvVertexAnimation(world.xyz, toWorld[3].xyz, 0.02 * height * height * _Sway.x);
    worldPosition = world.xyz;
    worldNormal = vz_ObjectToWorldNormal(vz_Normal);
    vertexColor = vz_Color;
    gl_Position = vz_MatrixVP * world;
}
#fragment
#include "Batch/BatchSurface.glsl"
in vec3 worldPosition;
in vec3 worldNormal;
in vec4 vertexColor;
layout(location = 0) out vec4 target;
void main()
{
#ifdef _PROJECTOR_CASTER
    target = ProjectorCaster(worldPosition);
#else
    vec3 albedo = vertexColor.rgb * _Color.rgb;
    target = vec4(BatchSurface(albedo, normalize(worldNormal), worldPosition), 1.0);
#endif
}
#pass DepthOnly
#state queue=2000 cull=back colorwrite=off
#vertex
#include "Env/EnvVertexAnimation.glsl"
// The same sway as the forward pass, so that light culling sees the depth that is drawn.
void main()
{
    mat4 toWorld = vz_ObjectToWorld();
    vec4 world = toWorld * vec4(vz_Position, 1.0);
    float height = max(vz_Position.y, 0.0);
    world.xyz = EnvVertexAnimation(world.xyz, toWorld[3].xyz, 0.02 * height * height * _Sway.x);
    gl_Position = vz_MatrixVP * world;
}
#fragment
void main() { }
