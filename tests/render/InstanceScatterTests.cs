/*
 * Checks that scattering instances draws on the shared random generator: equal seeds give equal
 * matrices, different seeds differ, and unseeded calls carry the sequence on.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

public sealed class InstanceScatterTests : IDisposable
{
    private readonly FeatureEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static Matrix4x4[] Scatter(int? seed)
    {
        // A null seed leaves the generator where the previous user left it.
        if (seed is { } value) GlobalRandom.Current.InitState(value);
        var data = new InstanceData { randomInstanceNum = 200, distanceMin = 5, distanceMax = 50 };
        data.GenerateRandomData();
        return data.matrixs;
    }

    [Fact]
    public void The_scatter_follows_the_engines_random_sequence_and_stays_on_its_ring()
    {
        var first = Scatter(7);
        Assert.Equal(first, Scatter(7));
        Assert.NotEqual(first, Scatter(8));

        // The sequence moves on for the next user: an unseeded scatter right after is a new one.
        GlobalRandom.Current.InitState(7);
        _ = Scatter(null);
        Assert.NotEqual(first, Scatter(null));

        // Only X and Z count towards the radius, so height is ignored; the 1e-3 margin absorbs
        // float rounding at both limits.
        Assert.All(first, m => Assert.InRange(new Vector2(m.Translation.X, m.Translation.Z).Length(), 5 - 1e-3f, 50 + 1e-3f));
    }
}
