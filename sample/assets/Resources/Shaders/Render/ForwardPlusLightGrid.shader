#shader "Render/ForwardPlusLightGrid"
// The lights of each tile as a heat map over the picture: the count (0 to 64) picks a colour from
// "_HeatMap", tinted by "_GridColor" and laid over "_BackGroundRT" with the weight "_Show".
#include "Vazuve/Core.glsl"
#pass Grid
#state ztest=always zwrite=off cull=off
#vertex
out vec2 uv;
void main() { gl_Position = vz_FullScreenPosition(); uv = vz_FullScreenUv(); }
#fragment
in vec2 uv;
uniform isampler2D _LightsGridRT;
uniform sampler2D _HeatMap;
uniform sampler2D _BackGroundRT;
uniform vec4 _GridColor;
uniform float _Show;
layout(location = 0) out vec4 vz_Target;
void main()
{
    int count = texelFetch(_LightsGridRT, ivec2(gl_FragCoord.xy) / 16, 0).y;
    vec3 heat = texture(_HeatMap, vec2(clamp(float(count) / 64.0, 0.0, 1.0), 0.5)).rgb * _GridColor.rgb;
    vec3 background = texture(_BackGroundRT, uv).rgb;
    // A thin line on the tile borders shows the grid itself.
    ivec2 inTile = ivec2(gl_FragCoord.xy) % 16;
    float border = (inTile.x == 0 || inTile.y == 0) ? 0.5 : 0.0;
    vz_Target = vec4(mix(background, heat, clamp(_Show + border * _Show, 0.0, 1.0)), 1.0);
}
