using System.Numerics;

namespace Vazuve.Platform;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

/// <summary>A light in the scene. The brightest enabled directional light is the frame's main light.</summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;
    public bool Shadows;

    /// <summary>Colour times intensity, as shaders receive it.</summary>
    public Color FinalColor => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity, Color.A);

    public Bounds WorldBounds => new(Transform.Position, new Vector3(Range));

    protected internal override void OnEnabled() => Engine.Current.Rendering.Lights.Add(this);

    protected internal override void OnDisabled() => Engine.Current.Rendering.Lights.Remove(this);
}
