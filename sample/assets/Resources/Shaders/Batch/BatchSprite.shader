#shader "Vazuve/BatchSprite"
#keywords _BRG_RENDER _BRG_UIRENDER
#include "Vazuve/Core.glsl"
#include "Batch/BatchLighting.glsl"
uniform vec4 _Color;
uniform sampler2D _MainTex;
#pass Forward
#state queue=2450 cull=off
#vertex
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
    worldPosition = world.xyz;
    worldNormal = vz_ObjectToWorldNormal(vec3(0.0, 0.0, -1.0));
    gl_Position = vz_MatrixVP * world;
}
#fragment
in vec2 uv;
in vec3 worldPosition;
in vec3 worldNormal;
layout(location = 0) out vec4 target;
void main()
{
    vec4 texel = texture(_MainTex, uv) * _Color;
    if (texel.a < 0.5) discard;
    // Flat pictures light from both sides: turn the normal toward the viewer.
    vec3 n = gl_FrontFacing ? worldNormal : -worldNormal;
    target = vec4(BatchHaze(BatchLight(texel.rgb, n), worldPosition), 1.0);
}
