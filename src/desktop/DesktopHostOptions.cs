using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>How the desktop host opens its window.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; init; } = "Vazuve";

    /// <summary>The window's size in window coordinates; by default a landscape phone's screen.</summary>
    public int Width { get; init; } = 1334;

    public int Height { get; init; } = 750;

    /// <summary>Opens the window without showing it.</summary>
    public bool Hidden { get; init; }

    /// <summary>The Android API level the host reports, since it plays a phone.</summary>
    public int ApiLevel { get; init; } = 34;

    /// <summary>The colour each frame starts from, before the scene draws.</summary>
    public Color Background { get; init; } = new(0.035f, 0.04f, 0.055f);
}

/// <summary>How <see cref="DesktopHost.Run"/> runs its frames.</summary>
public sealed class FrameLoopOptions
{
    /// <summary>Seconds every frame advances the game by, in place of the measured time; frames are then not paced, unless <see cref="Paced"/> says so.</summary>
    public double? FixedDeltaSeconds { get; init; }

    /// <summary>Asked after each frame of a fixed delta: whether it still waits out the target frame rate, as a measured frame does.</summary>
    public Func<bool>? Paced { get; init; }

    /// <summary>Called once a frame is drawn and before it is shown; answering false ends the loop.</summary>
    public Func<FrameReport, bool>? AfterFrame { get; init; }
}

/// <summary>What happened in one frame, as far as the host can tell.</summary>
/// <param name="GraphicsErrors">Errors the OpenGL driver reported during the frame.</param>
public readonly record struct FrameReport(int Frame, int GraphicsErrors);
