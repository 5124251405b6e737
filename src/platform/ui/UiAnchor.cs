namespace Vazuve.Platform;

/// <summary>Where an element keeps its place along one axis when its parent grows or shrinks.</summary>
public enum UiAnchorMode
{
    /// <summary>Keeps its distance to the parent's left or top edge.</summary>
    Start,

    /// <summary>Keeps its distance to the parent's centre.</summary>
    Center,

    /// <summary>Keeps its distance to the parent's right or bottom edge.</summary>
    End,

    /// <summary>Keeps its distances to both edges, growing with the parent.</summary>
    Stretch,
}

/// <summary>An element's anchoring on both axes.</summary>
public readonly record struct UiAnchor(UiAnchorMode Horizontal, UiAnchorMode Vertical)
{
    public static UiAnchor Fill => new(UiAnchorMode.Stretch, UiAnchorMode.Stretch);

    /// <summary>The new offset and length on one axis after the parent's length changed by <paramref name="delta"/>.</summary>
    public static (float Offset, float Length) Follow(UiAnchorMode mode, float offset, float length, float delta) => mode switch
    {
        UiAnchorMode.Center => (offset + delta / 2, length),
        UiAnchorMode.End => (offset + delta, length),
        UiAnchorMode.Stretch => (offset, length + delta),
        _ => (offset, length),
    };
}
