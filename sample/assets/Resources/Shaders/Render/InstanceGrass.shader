#shader "Render/InstanceGrass"
#keywords _ENV_VERTEX_ANI_ON _ENV_VERTEX_ANI_SIMPLE _PROJECTOR_CASTER
// A grass tuft drawn from the culled matrices in "_validMatrixBuffer", one per instance.
#include "Vazuve/Core.glsl"
#pass Forward
#state cull=off
#vertex
#include "Env/EnvVertexAnimation.glsl"
layout(std430) readonly buffer _validMatrixBuffer { mat4 vz_Valid[]; };
out vec3 worldNormal;
out float height;
void main()
{
    mat4 objectToWorld = vz_Valid[gl_InstanceID];
    vec4 world = objectToWorld * vec4(vz_Position, 1.0);
    // The tips sway a little with time.
    world.xz += vz_Position.y * 0.05 * vec2(sin(_Time.y + world.x), cos(_Time.y * 0.7 + world.z));
    world.xyz = EnvVertexAnimation(world.xyz, objectToWorld[3].xyz, 0.12 * vz_Position.y);
    worldNormal = normalize(mat3(objectToWorld) * vz_Normal);
    height = vz_Position.y;
    gl_Position = vz_MatrixVP * world;
}
#fragment
in vec3 worldNormal;
in float height;
layout(location = 0) out vec4 vz_Target;
void main()
{
#ifdef _PROJECTOR_CASTER
    // Grass is too fine to cast at the projector's size of texel.
    discard;
#endif
    vec3 root = vec3(0.12, 0.30, 0.08);
    vec3 tip = vec3(0.45, 0.75, 0.25);
    float light = 0.6 + 0.4 * abs(normalize(worldNormal).y);
    vz_Target = vec4(mix(root, tip, clamp(height, 0.0, 1.0)) * light, 1.0);
}
