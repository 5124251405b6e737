using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>The overlay's component base: a creation, a per-frame and a destruction hook with the frame's times.</summary>
public abstract class BaseComponent : Component
{
    protected override void OnCreated() => ComponentInitialized();

    protected override void OnFrame()
    {
        var clock = Engine.Current.Clock;
        ComponentUpdate(clock.DeltaTime, clock.UnscaledDeltaTime);
    }

    protected override void OnDestroyed() => ComponentDestroy();

    protected virtual void ComponentInitialized()
    {
    }

    protected virtual void ComponentUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected virtual void ComponentDestroy()
    {
    }
}
