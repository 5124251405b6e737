using Vazuve.Platform;

/// <summary>Swings the main camera from side to side: its x follows a sine of the game's time, its y and z stay.</summary>
public sealed class Move : Component
{
    /// <summary>Angular speed of the swing, radians per second.</summary>
    public float Period;

    /// <summary>Kept for scene data that sets it; the swing does not use it.</summary>
    public float Speed;

    /// <summary>Amplitude of the swing, world units.</summary>
    public float Distance;

    protected override void OnFrame()
    {
        if (Camera.Main is not { } camera) return;
        var t = (float)Engine.Current.Clock.Time;
        var position = camera.Transform.Position;
        position.X = Distance * MathF.Sin(t * Period);
        camera.Transform.Position = position;
    }
}
