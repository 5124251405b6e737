/*
 * Checks how a shader timing is written as text, which timer is made for a graphics API, and what
 * the real timer reports without driver queries. The timer tests create a FeatureEngine first,
 * since the choice follows the API name set on its system.
 */
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

// The timing plug-in is one per process: these run apart from the window tests that install it.
[Collection(WindowCollection.Name)]
public sealed class GpuTimerTests
{
    /// <summary>
    /// A null or empty stage is left out, but each stage after the vertex one brings its own comma,
    /// hence "(, Fragment=f)" in the second case.
    /// </summary>
    [Theory]
    [InlineData("v", null, null, null, "f", 0.25, "Shader(Vertex=v, Fragment=f) took 0.25ms this frame")]
    [InlineData(null, null, null, null, "f", 1.0 / 3, "Shader(, Fragment=f) took 0.3333333333333333ms this frame")]
    [InlineData("v", "g", "h", "d", "", 2, "Shader(Vertex=v, Geometry=g, Hull=h, Domain=d) took 2ms this frame")]
    public void A_timing_names_its_stages_and_its_time(string? v, string? g, string? h, string? d, string? f, double time, string expected) =>
        Assert.Equal(expected, new GpuTimerBase.ShaderTiming(v, g, h, d, f, time).ToString());

    [Theory]
    [InlineData("OpenGLES3", typeof(DummyGpuTimer))]
    [InlineData("Direct3D11", typeof(RealGpuTimer))]
    [InlineData("Vulkan", typeof(DummyGpuTimer))]
    public void Off_the_phone_only_Direct3D_11_gets_the_real_timer(string api, Type expected)
    {
        using var engine = new FeatureEngine();
        engine.Engine.System.GraphicsDeviceType = api;
        Assert.IsType(expected, GpuTimerBase.MakeGpuTimer());
    }

    [Fact]
    public void Without_the_driver_queries_the_real_timer_reads_zero_and_no_timings()
    {
        using var engine = new FeatureEngine();
        var timer = new RealGpuTimer();
        timer.Update();
        // The tick puts the second update in a later frame than the first.
        engine.Engine.Tick(1 / 60.0);
        timer.Update();
        Assert.Equal(0, timer.GpuTime);
        Assert.Empty(timer.ShaderTimings);
    }
}
