#shader "Vazuve/BatchMesh"
#include "Vazuve/Core.glsl"
#include "Batch/BatchLighting.glsl"
uniform vec4 _Color;
#pass Forward
#state queue=2000 cull=back
#vertex
out vec3 worldPosition;
out vec3 worldNormal;
out vec4 vertexColor;
void main()
{
    vec4 world = vz_ObjectToWorld() * vec4(vz_Position, 1.0);
    worldPosition = world.xyz;
    worldNormal = vz_ObjectToWorldNormal(vz_Normal);
    vertexColor = vz_Color;
    gl_Position = vz_MatrixVP * world;
}
#fragment
in vec3 worldPosition;
in vec3 worldNormal;
in vec4 vertexColor;
layout(location = 0) out vec4 target;
void main()
{
    vec3 albedo = vertexColor.rgb * _Color.rgb;
    target = vec4(BatchHaze(BatchLight(albedo, worldNormal), worldPosition), 1.0);
}
