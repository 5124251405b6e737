#shader "Render/ForwardPlusSampling"
#include "Vazuve/Core.glsl"
#pass Copy
#state ztest=always zwrite=off cull=off
#vertex
out vec2 uv;
void main() { gl_Position = vz_FullScreenPosition(); uv = vz_FullScreenUv(); }
#fragment
in vec2 uv;
uniform sampler2D _MainTex;
layout(location = 0) out vec4 vz_Target;
void main() { vz_Target = texture(_MainTex, uv); }
