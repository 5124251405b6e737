using System.Diagnostics;
using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Player;

/// <summary>
/// A run with nobody at the window: after the hand-over it draws a set number of frames of 1/60 s and quits.
/// It fails on an exception in the log, an OpenGL error, or a hand-over that does not come in two minutes.
/// Up to the hand-over its frames keep the game's frame rate, so that its launch takes as long as a player's;
/// the frames after it run as fast as they draw.
/// </summary>
internal sealed class UnattendedRun
{
    public const double FrameSeconds = 1.0 / 60;
    public static readonly TimeSpan HandOverLimit = TimeSpan.FromMinutes(2);

    private readonly DesktopHost _host;
    private readonly int _frames;
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private string? _exception;
    private string? _lastWarning;
    private int _framesSinceHandOver = -1;

    public UnattendedRun(Engine engine, DesktopHost host, int frames)
    {
        _host = host;
        _frames = frames;
        engine.Log.MessageLoggedThreaded += OnLogged;
        engine.App.HandedOver += StartCounting;
    }

    /// <summary>Whether the frame just drawn waits out the game's frame rate: until the hand-over.</summary>
    public bool Paced => _framesSinceHandOver < 0;

    /// <summary>Frames drawn since the hand-over, the hand-over's own among them.</summary>
    public int FramesAfterHandOver => Math.Max(0, _framesSinceHandOver);

    /// <summary>Why the run failed, or null while it has not.</summary>
    public string? Failure { get; private set; }

    public bool AfterFrame(FrameReport frame)
    {
        if (frame.GraphicsErrors > 0) return Stop($"OpenGL reported {frame.GraphicsErrors} error(s) in frame {frame.Frame}.");
        if (Volatile.Read(ref _exception) is { } exception) return Stop($"An exception was logged: {exception}");
        if (_framesSinceHandOver < 0)
        {
            LaunchWiring.PressDialogs();
            return _sinceStart.Elapsed < HandOverLimit || Stop(NoHandOver());
        }

        if (++_framesSinceHandOver < _frames) return true;
        _host.CaptureFrame();
        return false;
    }

    // The launch retries what fails without end, so its last complaint is what kept it from the game.
    private string NoHandOver()
    {
        var limit = $"No hand-over within {HandOverLimit.TotalMinutes:0} minutes";
        return Volatile.Read(ref _lastWarning) is { } warning ? $"{limit}; the launch last said: {warning}" : limit + ".";
    }

    private void StartCounting()
    {
        if (_framesSinceHandOver < 0) _framesSinceHandOver = 0;
    }

    private bool Stop(string failure)
    {
        Failure = failure;
        _host.CaptureFrame();
        return false;
    }

    private void OnLogged(string condition, string stackTrace, LogType type)
    {
        if (type == LogType.Exception) Interlocked.CompareExchange(ref _exception, condition, null);
        else if (type is LogType.Warning or LogType.Error) Volatile.Write(ref _lastWarning, condition.Split('\n')[0]);
    }
}
