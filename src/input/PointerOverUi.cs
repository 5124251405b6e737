using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Input;

/// <summary>
/// Whether a point of the screen belongs to the interface rather than to the scene behind it: the retained
/// UI's touchable elements, and any surface that the host adds, such as the windows of the immediate-mode GUI.
/// </summary>
public static class PointerOverUi
{
    /// <summary>
    /// A test for surfaces that the retained UI does not know, set once by the host at start; it takes a
    /// point in pixels from the bottom left.
    /// </summary>
    public static Func<Vector2, bool>? OtherSurfaces { get; set; }

    /// <param name="screen">Pixels from the bottom left, as touches report them.</param>
    public static bool IsOver(Vector2 screen)
    {
        var root = UiRoot.Instance;
        var height = root.Height * root.ContentScale;
        if (root.HitTestScreen(new Vector2(screen.X, height - screen.Y)) is not null) return true;
        return OtherSurfaces?.Invoke(screen) == true;
    }
}
