/*
 * Runs the LaunchCard in a real window and checks that its steady frames allocate no managed
 * memory. The scene names the card by its full type name, and two readings of the allocation
 * counter, taken after chosen frames, are compared.
 */
using Vazuve.Platform;
using Vazuve.Player;

namespace Vazuve.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SteadyFrameTests : IDisposable
{
    private readonly DesktopHost _host = TestWindow.Open(new DesktopHostOptions());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_steady_frame_of_text_gradients_and_lines_allocates_nothing()
    {
        using var test = WindowEngine.On(_host);
        var engine = test.Engine;
        engine.Scenes.LoadScene(new SceneData
        {
            Objects = [new ObjectTemplate { Components = [new ComponentData { Type = typeof(LaunchCard).FullName! }] }],
        });
        long before = 0, after = 0;
        _host.Run(engine, new FrameLoopOptions
        {
            FixedDeltaSeconds = 1.0 / 60,
            AfterFrame = frame =>
            {
                // The first 30 frames may allocate while things start up; the 300 after them may
                // not. The counter covers this thread alone.
                if (frame.Frame == 30) before = GC.GetAllocatedBytesForCurrentThread();
                if (frame.Frame == 330) after = GC.GetAllocatedBytesForCurrentThread();
                return frame.Frame < 330;
            },
        });

        Assert.Equal(0, after - before);
    }
}
