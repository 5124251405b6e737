using Vazuve.Primitives;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    /// <summary>
    /// Screen units through a density that the caller sets, primitive values to their bytes and back in the
    /// host's byte order, and texts to bytes and back. Readers leave their checks to the platform's converter.
    /// </summary>
    public static partial class Converter
    {
        public const float InchesToCentimeters = ScreenUnits.InchesToCentimeters;
        public const float CentimetersToInches = ScreenUnits.CentimetersToInches;

        public static bool IsLittleEndian => ValueBytes.IsLittleEndian;

        /// <summary>Dots per inch; 0 until someone sets it, and the unit conversions refuse to work until then.</summary>
        public static float ScreenDpi { get; set; }

        public static float GetCentimetersFromPixels(float pixels) =>
            ScreenUnits.TryCentimetersFromPixels(ScreenDpi, pixels, out var centimeters).OrThrow(centimeters);

        public static float GetPixelsFromCentimeters(float centimeters) =>
            ScreenUnits.TryPixelsFromCentimeters(ScreenDpi, centimeters, out var pixels).OrThrow(pixels);

        public static float GetInchesFromPixels(float pixels) =>
            ScreenUnits.TryInchesFromPixels(ScreenDpi, pixels, out var inches).OrThrow(inches);

        public static float GetPixelsFromInches(float inches) =>
            ScreenUnits.TryPixelsFromInches(ScreenDpi, inches, out var pixels).OrThrow(pixels);
    }
}
