/*
 * Sets up one engine that the UI test classes share through a collection fixture. The constructor
 * copies packages into a temporary resources folder and starts the engine with a RecordingCanvas
 * as its host canvas. Tests then add packages, tick or click, and read what was drawn from
 * Canvas.Calls and what was logged from Log. Because the engine is shared, loaded packages and
 * recorded entries carry over from one test to the next.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Platform.Tests;

/// <summary>
/// One engine for the UI tests, over a resources folder holding the shipped loading-view package and
/// small fixture packages. Its canvas records what the UI draws.
/// </summary>
public sealed class UiTestEngine : IDisposable
{
    /// <summary>
    /// The random part of the name keeps runs apart, and CopyFolder relies on it: its copies fail
    /// on a file that already exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vazuve-ui-" + Guid.NewGuid().ToString("N"));

    public UiTestEngine()
    {
        var resources = Path.Combine(_folder, "resources");
        var shipped = Path.Combine(RepositoryRoot(), "sample", "assets", "Resources");
        CopyFolder(Path.Combine(shipped, "UI"), Path.Combine(resources, "UI"));
        CopyFolder(Path.Combine(shipped, "Loading"), Path.Combine(resources, "Loading"));
        Directory.CreateDirectory(Path.Combine(resources, "UI", "Fixture"));
        File.Copy(Path.Combine(shipped, "UI", "HotUpdate", "btn.png"), Path.Combine(resources, "UI", "Fixture", "btn.png"));
        // Only one engine can run at a time, so a clash with another fixture is reported here with
        // its cause.
        Engine = Engine.IsRunning
            ? throw new InvalidOperationException("The UI tests need their own engine; another fixture started one.")
            : Engine.Start(new EngineOptions
            {
                PersistentDataPath = Path.Combine(_folder, "data"),
                ResourcesPath = resources,
                Host = new HostServices { Canvas = Canvas },
            });
        Engine.Log.WriteToConsole = false;
        Engine.Log.MessageLoggedThreaded += (message, _, _) =>
        {
            // The lock keeps the list intact when messages are logged from several threads at
            // once.
            lock (Log) Log.Add(message);
        };
    }

    public Engine Engine { get; }

    /// <summary>
    /// Initialised before the constructor body runs, which is why it can already be handed to the
    /// engine there.
    /// </summary>
    public RecordingCanvas Canvas { get; } = new();

    public List<string> Log { get; } = [];

    public string ResourcesFolder => Path.Combine(_folder, "resources");

    /// <summary>Writes a package description into the resources, as "UI/" + name.</summary>
    public void WritePackage(string name, string json) => File.WriteAllText(Path.Combine(ResourcesFolder, "UI", name + ".json"), json);

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(1 / 60.0);
    }

    /// <summary>A left click at a point in screen pixels from the top left, pressed and released as a host feeds it.</summary>
    public void Click(Vector2 topLeft)
    {
        // Input counts y from the bottom: on a canvas 750 high, a click 100 below the top is fed
        // as 650.
        var position = new Vector2(topLeft.X, Canvas.Height - topLeft.Y);
        Engine.Input.FeedMousePosition(position);
        // Press and release are both fed before a frame runs, so the engine must notice a click
        // that begins and ends between two ticks.
        Engine.Input.FeedMouseButton(0, true);
        Engine.Input.FeedMouseButton(0, false);
        Tick(2);
    }

    public static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file; past the
        // root of the drive, Parent is null and the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vazuve.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("The repository root is not above the test's folder.");
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source is rebuilt below the target, so "a/b.png" keeps its
            // folder, which is created first.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        // The engine goes first, since its persistent data lies inside the folder deleted next; a
        // failure to delete it does not fail the tests.
        Engine.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// Test classes that carry this collection's name receive the same engine and do not run in
/// parallel with each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class UiCollection : ICollectionFixture<UiTestEngine>
{
    public const string Name = "retained UI";
}

/// <summary>A canvas that keeps what was drawn; text is half its size wide for each character.</summary>
public sealed class RecordingCanvas : ICanvas
{
    public int Width { get; set; } = 1334;

    public int Height { get; set; } = 750;

    public List<(string Kind, Rect Rect, string Text, Color Color)> Calls { get; } = [];

    /// <summary>
    /// Calls therefore holds what was drawn since the last clear.
    /// </summary>
    public void Clear() => Calls.Clear();

    public void FillRect(Rect rect, Color color, float cornerRadius = 0) => Calls.Add(("fill", rect, "", color));

    public void StrokeRect(Rect rect, Color color, float thickness = 1, float cornerRadius = 0) => Calls.Add(("stroke", rect, "", color));

    public void FillGradient(Rect rect, Color top, Color bottom, float cornerRadius = 0) => Calls.Add(("gradient", rect, "", top));

    /// <summary>
    /// The rectangle holds start and difference, so a line running left or up has a negative width
    /// or height.
    /// </summary>
    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 1) => Calls.Add(("line", new Rect(from.X, from.Y, to.X - from.X, to.Y - from.Y), "", color));

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Normal) =>
        Calls.Add(("text", new Rect(position.X, position.Y, MeasureText(text, size).X, size), text, color));

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Normal) => new(text.Length * size * 0.5f, size);

    public void DrawImage(CanvasImage image, Rect destination, Color tint) => Calls.Add(("image", destination, image.Name, tint));

    /// <summary>
    /// Clips are recorded in sequence with the drawing, so a test can tell which calls fall between
    /// "clip" and "unclip".
    /// </summary>
    public void PushClip(Rect rect) => Calls.Add(("clip", rect, "", Color.Clear));

    public void PopClip() => Calls.Add(("unclip", default, "", Color.Clear));
}
