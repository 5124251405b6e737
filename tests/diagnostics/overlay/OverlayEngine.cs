using System.Numerics;
using Vazuve.Platform;

namespace ZOZurorede.Runtime.Tests;

/// <summary>A running engine drawing on a recording canvas, with the debugger on one object.</summary>
internal sealed class OverlayEngine : TestEngine
{
    /// <param name="folder">A folder the test keeps, for a second engine that starts over the first one's data.</param>
    public OverlayEngine(string? folder = null)
        : base(static t => ((OverlayEngine)t).Options(), folder: folder)
    {
    }

    public RecordingCanvas Canvas { get; } = new() { LineHeight = 1.2f };

    public MemoryClipboard Clipboard { get; } = new();

    private EngineOptions Options() => new()
    {
        PersistentDataPath = DataPath,
        TimeProvider = Time,
        ProductName = "Vazuve",
        Host = new HostServices { Canvas = Canvas, Clipboard = Clipboard },
    };

    public DebuggerComponent AddDebugger() => new SceneObject("Debugger").AddComponent<DebuggerComponent>();

    /// <summary>A debugger with its full window open at scale 1, on a canvas tall enough that no row scrolls out of sight.</summary>
    public DebuggerComponent AddOpenDebugger(int canvasHeight)
    {
        Canvas.Height = canvasHeight;
        var debugger = AddDebugger();
        debugger.WindowScale = 1;
        debugger.WindowRect = new Rect(0, 0, 1300, canvasHeight - 1000);
        debugger.ShowFullWindow = true;
        return debugger;
    }

    public void Frame()
    {
        Canvas.Clear();
        Tick();
    }

    /// <summary>A press and release of the pointer at canvas pixels from the top left, over two frames.</summary>
    public void Click(Vector2 at)
    {
        Engine.Input.FeedMousePosition(new Vector2(at.X, Canvas.Height - at.Y));
        Engine.Input.FeedMouseButton(0, true);
        Frame();
        Engine.Input.FeedMouseButton(0, false);
        Frame();
    }
}

internal sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
