#shader "OV Render Pipeline/Pellora/MotionBlur"
// Each pixel's depth gives its world position through this frame's inverse view-projection; the previous
// frame's view-projection gives where it was. The colour is averaged along that path, scaled by
// "_BlurStrength" and blended in per channel by "_BlurWeight". A still camera gives a path of length 0.
#include "Vazuve/Core.glsl"
#pass MotionBlur
#state ztest=always zwrite=off cull=off
#vertex
out vec2 uv;
flat out mat4 previousViewProjection;
uniform mat4 _PreInverseVPMatrix;
void main()
{
    gl_Position = vz_FullScreenPosition();
    uv = vz_FullScreenUv();
    previousViewProjection = inverse(_PreInverseVPMatrix);
}
#fragment
in vec2 uv;
flat in mat4 previousViewProjection;
uniform sampler2D _MainTex;
uniform sampler2D _CameraDepthTexture;
uniform mat4 _InverseVPMatrix;
uniform float _BlurStrength;
uniform vec4 _BlurWeight;
layout(location = 0) out vec4 vz_Target;
const int Taps = 8;
void main()
{
    float depth = texture(_CameraDepthTexture, uv).r;
    vec4 world = _InverseVPMatrix * vec4(uv * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
    world /= world.w;
    vec4 previous = previousViewProjection * world;
    vec2 previousUv = previous.xy / previous.w * 0.5 + 0.5;
    vec2 motion = (uv - previousUv) * _BlurStrength;
    vec4 original = texture(_MainTex, uv);
    // A path shorter than half a texel each way meets only this pixel's own texel, whose average is the pixel
    // itself: such a pixel (the far sky under a camera that slides) takes no more taps.
    vec2 reach = abs(motion) * vec2(textureSize(_MainTex, 0));
    int taps = reach.x < 0.5 && reach.y < 0.5 ? 1 : Taps;
    vec4 sum = original;
    for (int i = 1; i < taps; i++) sum += texture(_MainTex, uv - motion * (float(i) / float(Taps - 1)));
    vec4 blurred = sum / float(taps);
    vz_Target = vec4(original.rgb + (blurred.rgb - original.rgb) * _BlurWeight.rgb, original.a);
}
