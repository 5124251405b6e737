using Vazuve.Benchmarks;

namespace Vazuve.Soak.Benchmarks;

/// <summary>
/// Samples of one quantity over the run, and whether it levelled off: the mean of the last third against the
/// mean of the middle third, beside the first third's mean. The samples are taken at the same points of every
/// cycle of the schedule and each third holds whole cycles, so the thirds are alike except for what grows.
/// </summary>
internal sealed class Levels(string name, string unit, double aim)
{
    private readonly List<double> _samples = [];

    public string Name => name;

    public IReadOnlyList<double> Samples => _samples;

    public void Add(double value) => _samples.Add(value);

    public double Third(int index)
    {
        var size = _samples.Count / 3;
        return _samples.Skip(index * size).Take(size).Average();
    }

    /// <summary>Growth of the last third over the middle one, at most <c>aim</c> times the first third's level.</summary>
    public Figure Figure() =>
        Vazuve.Benchmarks.Figure.AtMost($"soak: {name}, growth of the last third over the middle third (yardstick: first-third level)", Third(2) - Third(1), Third(0), aim, unit);
}
