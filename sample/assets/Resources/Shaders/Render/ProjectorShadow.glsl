// The projected environment shadow. The projector's camera draws the scene with _PROJECTOR_CASTER on: a
// surface that casts writes ProjectorCaster(worldPosition), how far along the projector's axis it lies, and
// what casts nothing discards; the nearest surface wins the depth test, and texels that nothing covers keep
// the camera's black. A surface then lies in the shadow where the texture holds a surface nearer the
// projector than itself, so a caster never shades its own top. A shader that declares the keywords
// _PROJECTOR_SHADOW_ON, _ENABLE_BLUR, _ENABLE_FADE and _PROJECTOR_CASTER includes this file, takes the
// coverage with ProjectorShadowCoverage(worldPosition) and calls
//   vec3 ProjectorShadow(float coverage, vec3 color)
// which darkens color towards "_ProjectorColor" where something stands between it and the projector.
uniform sampler2D _ProjectorTex;
uniform vec4 _ProjectorColor;
uniform float _Blur;
uniform float _Fade;
uniform mat4 _ProjectorMatrix;

// How far in world units a caster must stand before a surface to shade it: more than the slope of the
// ground across one texel, and more than the grass and flowers that stand on it.
const float ProjectorBias = 0.45;

// Along the projector's axis, in the matrix's units (half the square's side is 0.5).
float ProjectorDepth(vec3 worldPosition)
{
    return (_ProjectorMatrix * vec4(worldPosition, 1.0)).z;
}

vec4 ProjectorCaster(vec3 worldPosition)
{
    return vec4(ProjectorDepth(worldPosition), 0.0, 0.0, 1.0);
}

float ProjectorCoverage(vec2 uv, float depth)
{
    float nearest = texture(_ProjectorTex, uv).r;
    return nearest > 0.0 && nearest < depth ? 1.0 : 0.0;
}

// How much of the shadow lies on a world position, 0 to 1, blurred and faded at the edge when asked.
float ProjectorShadowCoverage(vec3 worldPosition)
{
#if defined(_PROJECTOR_SHADOW_ON) && !defined(_PROJECTOR_CASTER)
    vec3 local = (_ProjectorMatrix * vec4(worldPosition, 1.0)).xyz;
    vec2 uv = local.xy + 0.5;
    if (any(lessThan(uv, vec2(0.0))) || any(greaterThan(uv, vec2(1.0))) || local.z < 0.0) return 0.0;
    // The matrix scales all three axes alike, so the bias scales with the length of its depth row.
    float scale = length(vec3(_ProjectorMatrix[0][2], _ProjectorMatrix[1][2], _ProjectorMatrix[2][2]));
    float depth = local.z - ProjectorBias * scale;
    float coverage = ProjectorCoverage(uv, depth);
#ifdef _ENABLE_BLUR
    // A box of (2 × _Blur + 1)² taps, one texel apart.
    int radius = int(_Blur);
    vec2 texel = 1.0 / vec2(textureSize(_ProjectorTex, 0));
    float sum = 0.0;
    for (int y = -radius; y <= radius; y++)
        for (int x = -radius; x <= radius; x++) sum += ProjectorCoverage(uv + vec2(x, y) * texel, depth);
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
