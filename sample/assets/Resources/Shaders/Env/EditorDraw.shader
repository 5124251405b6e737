#shader "Env/EditorDraw"
#include "Vazuve/Core.glsl"
// The editor's helper drawing: world-space triangles in their vertex colours, over the scene.
#pass Forward
#state blend=alpha zwrite=off cull=off queue=4000
#vertex
out vec4 color;
void main()
{
    color = vz_Color;
    gl_Position = vz_ObjectToClip(vz_Position);
}
#fragment
in vec4 color;
layout(location = 0) out vec4 vz_Target;
void main() { vz_Target = color; }
