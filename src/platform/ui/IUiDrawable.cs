using System.Numerics;

namespace Vazuve.Platform;

/// <summary>A component that can draw itself on the UI's canvas when a <see cref="UiObjectWrapper"/> shows its object.</summary>
public interface IUiDrawable
{
    /// <param name="canvas">The canvas the UI draws on.</param>
    /// <param name="position">Where the object's origin is, in screen pixels from the top left.</param>
    /// <param name="scale">Screen pixels for one unit of the object's space.</param>
    /// <param name="alpha">The UI's opacity at this point, 0 to 1.</param>
    void DrawInUi(ICanvas canvas, Vector2 position, float scale, float alpha);
}
