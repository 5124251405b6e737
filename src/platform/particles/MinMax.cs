using System.Numerics;

namespace Vazuve.Platform;

/// <summary>A value over a particle's life from 0 to 1: straight lines between keys, flat beyond the ends.</summary>
public sealed class Curve
{
    public Curve(params Vector2[] keys) => Keys = keys;

    /// <summary>(time, value) pairs in ascending time.</summary>
    public Vector2[] Keys { get; set; }

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return 0;
        if (time <= keys[0].X) return keys[0].Y;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].X) continue;
            var (a, b) = (keys[i - 1], keys[i]);
            return b.X <= a.X ? b.Y : a.Y + (b.Y - a.Y) * (time - a.X) / (b.X - a.X);
        }

        return keys[^1].Y;
    }
}

/// <summary>Colours over a particle's life, blended in straight lines between keys.</summary>
public sealed class Gradient
{
    public Gradient(params (float Time, Color Color)[] keys) => Keys = keys;

    public (float Time, Color Color)[] Keys { get; set; }

    public Color Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var (a, b) = (keys[i - 1], keys[i]);
            return b.Time <= a.Time ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / (b.Time - a.Time));
        }

        return keys[^1].Color;
    }
}

public enum CurveMode
{
    Constant,
    Curve,
    TwoCurves,
    TwoConstants,
}

/// <summary>
/// A particle setting: one constant, one curve, a random pick between two curves, or between two constants.
/// Every part is kept whatever the mode, so a caller can change the constants and leave the mode alone.
/// </summary>
public struct MinMaxCurve
{
    public CurveMode Mode;
    public float CurveMultiplier;
    public Curve? CurveMin;
    public Curve? CurveMax;
    public float ConstantMin;
    public float ConstantMax;

    public MinMaxCurve(float constant)
    {
        Mode = CurveMode.Constant;
        CurveMultiplier = 1;
        ConstantMin = constant;
        ConstantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = CurveMode.TwoConstants;
        CurveMultiplier = 1;
        ConstantMin = min;
        ConstantMax = max;
    }

    public MinMaxCurve(float multiplier, Curve curve)
    {
        Mode = CurveMode.Curve;
        CurveMultiplier = multiplier;
        CurveMax = curve;
    }

    /// <summary>The single constant, which is the constant maximum; setting it switches to constant mode.</summary>
    public float Constant
    {
        readonly get => ConstantMax;
        set
        {
            Mode = CurveMode.Constant;
            ConstantMax = value;
        }
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value at a point of the life, with <paramref name="pick"/> from 0 to 1 choosing between the two ends.</summary>
    public readonly float Evaluate(float time, float pick) => Mode switch
    {
        CurveMode.Constant => ConstantMax,
        CurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * pick,
        CurveMode.Curve => (CurveMax?.Evaluate(time) ?? 0) * CurveMultiplier,
        _ => ((CurveMin?.Evaluate(time) ?? 0) + ((CurveMax?.Evaluate(time) ?? 0) - (CurveMin?.Evaluate(time) ?? 0)) * pick) * CurveMultiplier,
    };
}

public enum GradientMode
{
    Color,
    Gradient,
    TwoGradients,
    TwoColors,

    /// <summary>A colour picked at random along the maximum gradient.</summary>
    RandomColor,
}

/// <summary>A particle colour: one colour, a gradient, or a random pick between two gradients or two colours.</summary>
public struct MinMaxGradient
{
    public GradientMode Mode;
    public Gradient? GradientMin;
    public Gradient? GradientMax;
    public Color ColorMin;
    public Color ColorMax;

    public MinMaxGradient(Color color)
    {
        Mode = GradientMode.Color;
        ColorMin = color;
        ColorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        Mode = GradientMode.TwoColors;
        ColorMin = min;
        ColorMax = max;
    }

    /// <summary>The single colour, which is the maximum colour; setting it switches to colour mode.</summary>
    public Color Color
    {
        readonly get => ColorMax;
        set
        {
            Mode = GradientMode.Color;
            ColorMax = value;
        }
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public readonly Color Evaluate(float time, float pick) => Mode switch
    {
        GradientMode.Color => ColorMax,
        GradientMode.TwoColors => Color.Lerp(ColorMin, ColorMax, pick),
        GradientMode.Gradient => GradientMax?.Evaluate(time) ?? ColorMax,
        GradientMode.RandomColor => GradientMax?.Evaluate(pick) ?? ColorMax,
        _ => Color.Lerp(GradientMin?.Evaluate(time) ?? ColorMin, GradientMax?.Evaluate(time) ?? ColorMax, pick),
    };
}
