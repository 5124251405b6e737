/*
 * Checks the debugger component itself: its default scale, its layout kept in the preferences,
 * dragging the icon, registering pages by path and the closed state. Apart from the scale, which
 * is a plain calculation, the tests build an engine, add the debugger and run frames by hand.
 * Input and layout changes are checked after a frame has run, since that is where they take effect
 * or are stored.
 */
using Vazuve.Platform;

namespace ZOZurorede.Runtime.Tests;

public sealed class DebuggerComponentTests
{
    /// <summary>
    /// In portrait the scale is the width divided by 750, so 1080 gives 1.44. Landscape gives 2,
    /// and so does a square screen, for which the portrait rule would have given 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.44f)]
    [InlineData(1334, 750, 2.0f)]
    [InlineData(750, 750, 2.0f)]
    public void TheDefaultScaleFollowsAPortraitScreensWidth(int width, int height, float scale) =>
        Assert.Equal(scale, DebuggerComponent.ScaleFor(width, height), 4);

    [Fact]
    public void TheLayoutSurvivesARestart()
    {
        // Both engines use this folder, and the first is disposed before the second opens it. The
        // folder is declared first and so is deleted last.
        using var folder = new TempFolder();
        using (var first = new OverlayEngine(folder.Path))
        {
            var debugger = first.AddDebugger();
            first.Frame();
            // Dragged at the icon and scaled on the settings page.
            debugger.IconRect = debugger.IconRect with { X = 300, Y = 120 };
            debugger.WindowScale = 1.5f;
            debugger.WindowRect = new Rect(40, 50, 700, 500);
            // The stored value is read only after this frame has run with the new layout.
            first.Frame();
            Assert.Equal(1.5f, first.Engine.Preferences.GetFloat("Vazuve_Debugger.Window.Scale"));
        }

        using var second = new OverlayEngine(folder.Path);
        var restored = second.AddDebugger();
        Assert.Equal(1.5f, restored.WindowScale);
        // Only the position is compared, since that is what a drag changes.
        Assert.Equal((300f, 120f), (restored.IconRect.X, restored.IconRect.Y));
        Assert.Equal(new Rect(40, 50, 700, 500), restored.WindowRect);

        restored.ResetLayout();
        Assert.Equal(DebuggerComponent.DefaultWindowRect, restored.WindowRect);
        Assert.Equal(DebuggerComponent.DefaultWindowScale, restored.WindowScale);
    }

    [Fact]
    public void DraggingTheIconMovesItOnScreen()
    {
        using var engine = new OverlayEngine();
        var debugger = engine.AddDebugger();
        // At scale 1 a pixel of pointer movement equals a unit of the icon's position.
        debugger.WindowScale = 1;
        engine.Frame();
        var input = engine.Engine.Input;
        // Mouse positions count from the bottom and the canvas from the top, so this is 15 below
        // the upper edge, on the icon. The pointer then moves 200 right and 100 down, which takes
        // the icon from (10, 10) to (210, 110).
        input.FeedMousePosition(new(20, engine.Canvas.Height - 15));
        input.FeedMouseButton(0, true);
        // Press, move and release get a frame apiece, so that the drag is seen as three steps.
        engine.Frame();
        input.FeedMousePosition(new(220, engine.Canvas.Height - 115));
        engine.Frame();
        input.FeedMouseButton(0, false);
        engine.Frame();
        Assert.Equal((210f, 110f), (debugger.IconRect.X, debugger.IconRect.Y));
    }

    [Fact]
    public void PagesRegisterByPathAndRefuseClashes()
    {
        using var engine = new OverlayEngine();
        var debugger = engine.AddDebugger();
        var page = new SettingsWindow();
        Assert.Equal("Debugger window has been registered.",
            Assert.Throws<OVException>(() => debugger.RegisterDebuggerWindow("Information/System", page)).Message);
        // Console is a page and not a group, so nothing can be registered beneath it.
        Assert.Equal("Debugger window has been registered, can not create debugger window group.",
            Assert.Throws<OVException>(() => debugger.RegisterDebuggerWindow("Console/Inner", page)).Message);
        Assert.Equal("Path is invalid.", Assert.Throws<OVException>(() => debugger.RegisterDebuggerWindow("", page)).Message);

        Assert.True(debugger.SelectDebuggerWindow("Information/Screen"));
        var root = (IDebuggerWindowGroup)debugger.GetDebuggerWindow("Information")!;
        // Names come back in the order of registration, and selecting by path also moved the
        // group's index to Screen, the third entry.
        Assert.Equal(["System", "Environment", "Screen", "Graphics", "Input", "Other"], root.GetDebuggerWindowNames());
        Assert.Equal(2, root.SelectedIndex);
        // A path that leads nowhere gives false here, where a bad registration throws.
        Assert.False(debugger.SelectDebuggerWindow("Information/Nowhere"));

        Assert.True(debugger.UnregisterDebuggerWindow("Information/Other/Web Player"));
        Assert.Null(debugger.GetDebuggerWindow("Information/Other/Web Player"));
        Assert.False(debugger.UnregisterDebuggerWindow("Information/Other/Web Player"));
    }

    [Fact]
    public void AClosedDebuggerNeitherDrawsNorUpdatesUntilOpened()
    {
        using var engine = new OverlayEngine();
        // Builds the debugger as scene data would: the component is found by its full type name,
        // and the field is set by name from the text of an enum value before the first frame.
        var template = new ObjectTemplate
        {
            Name = "Debugger",
            Components = [new ComponentData { Type = typeof(DebuggerComponent).FullName!, Fields = new() { ["m_ActiveWindow"] = System.Text.Json.JsonSerializer.SerializeToElement("AlwaysClose") } }],
        };
        var debugger = engine.Engine.Scenes.Instantiate(template).GetComponent<DebuggerComponent>()!;
        engine.Frame();
        Assert.False(debugger.ActiveWindow);
        Assert.Empty(engine.Canvas.Texts);

        debugger.ActiveWindow = true;
        engine.Frame();
        Assert.Contains(engine.Canvas.Texts, t => t.Text == "DEBUGGER");
    }
}
