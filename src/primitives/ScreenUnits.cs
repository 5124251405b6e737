/*
 * Each conversion computes its value first and hands it to one shared check, which alone decides
 * from the density whether that value or a fault comes back.
 */
namespace Vazuve.Primitives;

/// <summary>Pixels, centimetres and inches through a screen density that must be set (positive) first.</summary>
public static class ScreenUnits
{
    public const float InchesToCentimeters = 2.54f;
    public const float CentimetersToInches = 0.39370078f;

    /// <summary>
    /// At 96 dpi, 192 pixels give 192 * 2.54 / 96 = 5.08 centimetres.
    /// </summary>
    public static Fault TryCentimetersFromPixels(float dpi, float pixels, out float centimeters) =>
        Convert(dpi, pixels * InchesToCentimeters / dpi, out centimeters);

    public static Fault TryPixelsFromCentimeters(float dpi, float centimeters, out float pixels) =>
        Convert(dpi, centimeters * CentimetersToInches * dpi, out pixels);

    public static Fault TryInchesFromPixels(float dpi, float pixels, out float inches) =>
        Convert(dpi, pixels / dpi, out inches);

    public static Fault TryPixelsFromInches(float dpi, float inches, out float pixels) =>
        Convert(dpi, dpi * inches, out pixels);

    private static Fault Convert(float dpi, float converted, out float result)
    {
        // Callers have already divided by the density: a float division by zero gives infinity or
        // NaN, not an exception, and the result becomes 0 here. A NaN density also compares false.
        var known = dpi > 0;
        result = known ? converted : 0;
        return known ? Fault.None : Fault.ScreenDpiNotSet;
    }
}
