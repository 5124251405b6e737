/*
 * Forwards shader keyword switches to the global shader state and offers a smoothstep curve for
 * easing.
 */
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Common;

public static class Common
{
    public static void SetShaderKeyWord(string key, bool enable) => ShaderGlobals.SetKeyword(key, enable);

    /// <summary>input² × (3 − 2 × input), not clamped.</summary>
    public static float HermitSmooth(float input) => input * input * (3 - 2 * input);
}
