// The fog's shape, written once for the global fog and the stand-alone fog. Each of them declares its
// own uniforms and keywords and calls EnvFogApply with them.
#include "Env/EnvCommon.glsl"

struct EnvFogInput
{
    vec4 shape;      // height, height softness, range, range softness
    float invert;    // -1 turns the range mask inside out
    vec4 fogColor;   // rgb, and a as how much of the scene shows through
    vec3 darkColor;
    vec3 objectColor;
    vec4 transform;  // centre x, centre z, scale x, scale z
    float rotate;    // degrees about y
    vec2 intensity;  // how much the texture moves the colour and the edge
    vec4 textureST;  // tiling xy, drift per second zw
    float distortion;
    float parallax;
};

float EnvFogHeightMask(EnvFogInput f, float height)
{
    return clamp((f.shape.x - height) / max(f.shape.y, 0.001), 0.0, 1.0);
}

float EnvFogRangeMask(EnvFogInput f, vec3 worldPosition, bool circle)
{
    float a = radians(f.rotate);
    vec2 d = worldPosition.xz - f.transform.xy;
    vec2 local = vec2(cos(a) * d.x - sin(a) * d.y, sin(a) * d.x + cos(a) * d.y) / max(f.transform.zw, vec2(0.001));
    float distance = circle ? length(local) : abs(local.y);
    float mask = clamp((distance - f.shape.z) / max(f.shape.w, 0.001), 0.0, 1.0);
    return f.invert < 0.0 ? 1.0 - mask : mask;
}

vec3 EnvFogApply(EnvFogInput f, vec3 color, vec3 worldPosition, float mask, bool textured, sampler2D tex, bool distort, bool fixZ)
{
    vec3 fogColor = f.fogColor.rgb;
    if (textured)
    {
        vec2 uv = worldPosition.xz * f.textureST.xy + _Time.y * f.textureST.zw;
        if (fixZ) uv += (worldPosition.xz - _WorldSpaceCameraPos.xz) * worldPosition.y * f.parallax * 0.01;
        if (distort) uv += (texture(tex, uv * 0.5 - _Time.y * f.textureST.zw).rg - 0.5) * f.distortion * 0.1;
        float noise = texture(tex, uv).r;
        fogColor = mix(fogColor, mix(f.darkColor, fogColor, noise), f.intensity.x);
        mask *= mix(1.0, clamp(noise * 2.0, 0.0, 1.0), f.intensity.y);
    }

    color *= mix(vec3(1.0), f.objectColor * 2.0, mask);
    return mix(color, fogColor, mask * (1.0 - f.fogColor.a));
}
