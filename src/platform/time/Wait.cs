namespace Vazuve.Platform;

/// <summary>Something a frame task can wait for; <c>default</c> is the next frame.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Seconds;
    internal readonly object? Target;

    private Wait(WaitKind kind, double seconds, object? target)
    {
        Kind = kind;
        Seconds = seconds;
        Target = target;
    }

    public static Wait NextFrame => default;

    /// <summary>Scaled game seconds.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.Seconds, seconds, null);

    public static Wait ForRealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>An asynchronous operation such as a web request or a resource load.</summary>
    public static Wait For(IAsyncOperation operation) => new(WaitKind.Operation, 0, operation);

    public static Wait For(FrameTask task) => new(WaitKind.Task, 0, task);

    /// <summary>Runs the routine as a nested task of the same owner and resumes when it ends.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(WaitKind.Routine, 0, routine);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Operation,
    Task,
    Routine,
    Until,
}

/// <summary>Work that finishes later; the engine polls it once a frame.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>0 to 1.</summary>
    float Progress { get; }
}
