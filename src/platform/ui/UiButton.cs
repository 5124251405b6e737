using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// A component that takes touches as a whole: a press that starts and ends on it is a click. Its children
/// are its look; touches on them belong to the button.
/// </summary>
public class UiButton : UiComponent
{
    private const float PressedAlpha = 0.75f;

    /// <summary>Raised on the main thread when a press that began on the button ends on it.</summary>
    public event Action<UiButton>? Clicked;

    /// <summary>True while a press that began on the button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Delivers a click as the root does; for code that presses a button on the player's behalf.</summary>
    public void PerformClick() => Clicked?.Invoke(this);

    internal override void Draw(in UiDrawContext context, Vector2 origin) =>
        DrawChildren(IsPressed ? context.Faded(PressedAlpha) : context, origin);

    internal override UiElement? HitTest(Vector2 local) =>
        Touchable && local.X >= 0 && local.Y >= 0 && local.X < Width && local.Y < Height ? this : null;
}
