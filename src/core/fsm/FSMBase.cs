namespace ZOVazuve.Runtime.Builtin.Utils.Fsm;

/// <summary>What a manager needs of any machine, whatever its owner type.</summary>
public abstract class FSMBase
{
    public abstract string Name { get; }

    public abstract Type OwnerType { get; }

    public abstract bool IsRunning { get; }

    public abstract bool IsDestroyed { get; }

    public abstract int StateCount { get; }

    /// <summary>The current state's namespace-qualified class name; null while not running.</summary>
    public abstract string? CurrentStateName { get; }

    /// <summary>Seconds of scaled frame time since the current state was entered.</summary>
    public abstract float CurrentStateTime { get; }

    public abstract void Update(float elapseSeconds, float realElapseSeconds);

    public abstract void Release();
}
