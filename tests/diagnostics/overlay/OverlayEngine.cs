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

    public OverlayCanvas Canvas { get; } = new();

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
        Canvas.Texts.Clear();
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

/// <summary>Keeps the texts drawn on it; text is half as wide as it is high per character.</summary>
internal sealed class OverlayCanvas : ICanvas
{
    public int Width { get; set; } = 1334;

    public int Height { get; set; } = 750;

    public List<(string Text, Vector2 Position, Color Color)> Texts { get; } = [];

    public void FillRect(Rect rect, Color color, float cornerRadius = 0)
    {
    }

    public void StrokeRect(Rect rect, Color color, float thickness = 1, float cornerRadius = 0)
    {
    }

    public void FillGradient(Rect rect, Color top, Color bottom, float cornerRadius = 0)
    {
    }

    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 1)
    {
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Normal) => Texts.Add((text, position, color));

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Normal) => new(text.Length * size * 0.5f, size * 1.2f);

    public void DrawImage(CanvasImage image, Rect destination, Color tint)
    {
    }

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }
}
