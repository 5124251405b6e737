namespace Vazuve.Benchmarks;

/// <summary>
/// One measured figure beside its yardstick from the same run. Every benchmark program prints its figures
/// as tab-separated lines that start with "FIGURE", which ./bench gathers into one table. A figure whose
/// <see cref="Met"/> is null is shown for comparison and not judged.
/// </summary>
public sealed record Figure(string Name, double Measured, double Yardstick, string Unit, string Aim, bool? Met)
{
    /// <summary>The measured value must be at most <paramref name="factor"/> times the yardstick.</summary>
    public static Figure AtMost(string name, double measured, double yardstick, double factor, string unit) =>
        new(name, measured, yardstick, unit, $"<= {factor:0.##} x yardstick", measured <= yardstick * factor);

    /// <summary>The yardstick must take at least <paramref name="factor"/> times as long as the measured value.</summary>
    public static Figure FasterBy(string name, double measured, double yardstick, double factor, string unit) =>
        new(name, measured, yardstick, unit, $"{factor:0.##} x faster", measured * factor <= yardstick);

    public static Figure Zero(string name, double measured, string unit) => new(name, measured, 0, unit, "0", measured == 0);

    public static Figure Below(string name, double measured, double limit, string unit) =>
        new(name, measured, limit, unit, $"< {limit:0.##} {unit}", measured < limit);

    /// <summary>A figure printed beside its yardstick for the reader's sake, with no aim.</summary>
    public static Figure Shown(string name, double measured, double yardstick, string unit) => new(name, measured, yardstick, unit, "not judged", null);

    public void Print() =>
        Console.WriteLine(string.Join('\t', "FIGURE", Name, Measured.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
            Yardstick.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture), Unit, Aim, Met switch { true => "met", false => "SHORT", null => "shown" }));
}
