using System.Numerics;
using Vazuve.Platform;

/// <summary>Switches the camera motion blur on and sets its strength and its weight for each colour channel.</summary>
public sealed class MotionBlurVolume : VolumeComponent
{
    public BoolParameter EnableEffect = new(false);
    public FloatParameter BlurStrength = new(1f);
    public Vector3Parameter BlurWeight = new(new Vector3(1, 1, 1));

    public override bool IsActive() => EnableEffect.value;

    public override bool IsTileCompatible() => false;
}
