// The projected environment shadow. A shader that declares the keywords _PROJECTOR_SHADOW_ON, _ENABLE_BLUR
// and _ENABLE_FADE includes this file, takes the coverage with ProjectorShadowCoverage(worldPosition) and calls
//   vec3 ProjectorShadow(float coverage, vec3 color)
// which darkens color towards "_ProjectorColor" where the projector's camera drew a caster.
uniform sampler2D _ProjectorTex;
uniform vec4 _ProjectorColor;
uniform float _Blur;
uniform float _Fade;
uniform mat4 _ProjectorMatrix;

float ProjectorCoverage(vec2 uv)
{
    vec3 texel = texture(_ProjectorTex, uv).rgb;
    return step(0.004, max(texel.r, max(texel.g, texel.b)));
}

// How much of the shadow lies on a world position, 0 to 1, blurred and faded at the edge when asked.
float ProjectorShadowCoverage(vec3 worldPosition)
{
#ifdef _PROJECTOR_SHADOW_ON
    vec3 local = (_ProjectorMatrix * vec4(worldPosition, 1.0)).xyz;
    vec2 uv = local.xy + 0.5;
    if (any(lessThan(uv, vec2(0.0))) || any(greaterThan(uv, vec2(1.0))) || local.z < 0.0) return 0.0;
    float coverage = ProjectorCoverage(uv);
#ifdef _ENABLE_BLUR
    // A box of (2 × _Blur + 1)² taps, one texel apart.
    int radius = int(_Blur);
    vec2 texel = 1.0 / vec2(textureSize(_ProjectorTex, 0));
    float sum = 0.0;
    for (int y = -radius; y <= radius; y++)
        for (int x = -radius; x <= radius; x++) sum += ProjectorCoverage(uv + vec2(x, y) * texel);
    coverage = sum / float((2 * radius + 1) * (2 * radius + 1));
#endif
#ifdef _ENABLE_FADE
    vec2 edge = min(uv, 1.0 - uv);
    coverage *= clamp(min(edge.x, edge.y) / max(_Fade, 0.0001), 0.0, 1.0);
#endif
    return coverage;
#else
    return 0.0;
#endif
}

vec3 ProjectorShadow(float coverage, vec3 color)
{
    return mix(color, color * _ProjectorColor.rgb, coverage * _ProjectorColor.a);
}
