/*
 * Builds the rows of the time page from the engine's clock, anew on each draw. Raw numbers go to
 * Row, which formats them with the invariant culture, while the time scale is paired with a word
 * from TimeScaleDescription.
 */
namespace ZOZurorede.Runtime;

/// <summary>The frame clock. This engine has no fixed time step, no frame capture and no delta-time cap.</summary>
public sealed class TimeInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Time Information</b>";

    protected override Row[] Rows
    {
        get
        {
            // Both frame count rows show this clock's one counter, so they cannot differ.
            var clock = Engine.Clock;
            return
            [
                new("Time Scale", ZOZuroredeUtility.Text.Format("{0} [{1}]", clock.TimeScale, TimeScaleDescription(clock.TimeScale))),
                new("Realtime Since Startup", clock.RealtimeSinceStartup),
                new("Time Since Level Load", Unavailable),
                new("Time", clock.Time),
                new("Fixed Time", Unavailable),
                new("Unscaled Time", clock.UnscaledTime),
                new("Fixed Unscaled Time", Unavailable),
                new("Delta Time", clock.DeltaTime),
                new("Fixed Delta Time", Unavailable),
                new("Unscaled Delta Time", clock.UnscaledDeltaTime),
                ..UnavailableRows("Fixed Unscaled Delta Time", "Smooth Delta Time", "Maximum Delta Time", "Maximum Particle Delta Time"),
                new("Frame Count", clock.FrameCount),
                new("Rendered Frame Count", clock.FrameCount),
                new("Capture Framerate", Unavailable),
                new("Capture Delta Time", Unavailable),
                new("In Fixed Time Step", false),
            ];
        }
    }

    /// <summary>
    /// The arms are tried in order, so the zero test must precede the test for less than 1, or a
    /// pause would read Slower. For example, 0 gives Pause, 0.5 Slower, 1 Normal and 2 Faster.
    /// </summary>
    public static string TimeScaleDescription(float timeScale) => timeScale switch
    {
        <= 0 => "Pause",
        < 1 => "Slower",
        > 1 => "Faster",
        _ => "Normal",
    };
}
