namespace ZADevuredavuz_I2.RunTime.Env;

// Hints for the settings panels; nothing clamps or filters a value at run time.

/// <summary>Shows a number as a slider between two ends.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SliderAttribute(float min, float max) : Attribute
{
    public readonly float Min = min;
    public readonly float Max = max;
}

/// <summary>Whether a colour's alpha is offered for editing, and whether its channels may exceed 1.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ColorHintAttribute(bool showAlpha, bool hdr) : Attribute
{
    public readonly bool ShowAlpha = showAlpha;
    public readonly bool Hdr = hdr;
}

/// <summary>Keeps a field out of the settings panel.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HiddenAttribute : Attribute;
