using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// The one pointer the GUI follows in a frame: the first touch when there is one, else the mouse and its
/// left button. Positions are canvas pixels from the top left.
/// </summary>
internal readonly record struct GuiPointer(Vector2 Position, Vector2 Delta, bool Pressed, bool Held, bool Released, Vector2 Scroll)
{
    public static GuiPointer Read(InputState input, float canvasHeight, Vector2 previous, bool hadPrevious)
    {
        Vector2 position;
        bool pressed, held, released;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            position = touch.Position;
            // Two fingers are a gesture, not a tap: they press nothing, and a press that one began is let go
            // without a click.
            var gesture = input.TouchCount > 1;
            pressed = !gesture && touch.Phase == TouchPhase.Began;
            released = !gesture && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !gesture && !released;
        }
        else
        {
            position = input.MousePosition;
            pressed = input.GetMouseButtonDown(0);
            held = input.GetMouseButton(0);
            released = input.GetMouseButtonUp(0);
        }

        // Input counts up from the bottom; the canvas counts down from the top.
        position = new Vector2(position.X, canvasHeight - position.Y);
        var scroll = input.MouseScrollDelta;
        return new GuiPointer(position, hadPrevious ? position - previous : Vector2.Zero, pressed, held, released, scroll);
    }
}
