namespace Vazuve.Platform;

/// <summary>
/// A routine that the engine resumes once a frame until it ends. It runs to its first wait when
/// started, and ends with its component.
/// </summary>
public sealed class FrameTask
{
    private readonly IEnumerator<Wait> _routine;
    private Wait _wait;
    private double _resumeAt;
    private FrameTask? _nested;
    private int _lastStepFrame = -1;

    internal FrameTask(Component? owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>The exception that ended the routine, if one did.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>Ends the routine where it waits; it does not run again.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _nested?.Stop();
        _routine.Dispose();
    }

    /// <summary>Resumes the routine when what it waits for has come. Answers whether it is still running.</summary>
    internal bool Step(Engine engine)
    {
        if (IsDone) return false;
        var frame = engine.Clock.FrameCount;
        if (_lastStepFrame == frame) return true;
        if (!Ready(engine)) return true;
        _lastStepFrame = frame;
        Advance(engine);
        return !IsDone;
    }

    internal void RunToFirstWait(Engine engine)
    {
        _lastStepFrame = engine.Clock.FrameCount;
        Advance(engine);
    }

    private bool Ready(Engine engine) => _wait.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Seconds => engine.Clock.Time >= _resumeAt,
        WaitKind.RealSeconds => engine.Clock.RealtimeSinceStartup >= _resumeAt,
        WaitKind.Operation => ((IAsyncOperation)_wait.Target!).IsDone,
        // The task waited for is stepped first, at most once a frame as ever, so that the waiter goes on in the
        // frame it ends instead of the next one.
        WaitKind.Task or WaitKind.Routine => !_nested!.Step(engine),
        WaitKind.Until => ((Func<bool>)_wait.Target!)(),
        _ => true,
    };

    private void Advance(Engine engine)
    {
        try
        {
            if (!_routine.MoveNext())
            {
                IsDone = true;
                return;
            }
        }
        catch (Exception e)
        {
            Fault = e;
            IsDone = true;
            EngineLog.Exception(e);
            return;
        }

        _wait = _routine.Current;
        _nested = null;
        switch (_wait.Kind)
        {
            case WaitKind.Seconds:
                _resumeAt = engine.Clock.Time + _wait.Seconds;
                break;
            case WaitKind.RealSeconds:
                _resumeAt = engine.Clock.RealtimeSinceStartup + _wait.Seconds;
                break;
            case WaitKind.Task:
                _nested = (FrameTask)_wait.Target!;
                break;
            case WaitKind.Routine:
                _nested = engine.Scenes.StartTask(Owner, (IEnumerator<Wait>)_wait.Target!);
                break;
        }
    }
}
