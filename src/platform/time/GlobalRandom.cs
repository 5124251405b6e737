using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// The engine's one shared random sequence. Whoever seeds it changes what every other user draws next,
/// which is how scattered content is made to come out the same for the same seed.
/// </summary>
public sealed class GlobalRandom
{
    private Random _random = new(0);

    /// <summary>The generator of the running engine, seeded with 0 until someone seeds it.</summary>
    public static GlobalRandom Current => Engine.Current.Service(static _ => new GlobalRandom());

    /// <summary>Starts the sequence again from a seed.</summary>
    public void InitState(int seed) => _random = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A number between the two bounds, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A number from 0 to 1, both included.</summary>
    public float Value => (float)(_random.Next(0, 0x1000001) / (double)0x1000000);

    /// <summary>A point spread evenly over the disc of radius 1.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = Value * MathF.Tau;
        var radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
