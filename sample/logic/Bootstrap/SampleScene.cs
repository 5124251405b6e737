using System.Numerics;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Logics.Bootstrap;

/// <summary>The sample's scene: a title, the logic's and the content's version, and a note from each of its bundles.</summary>
public sealed class SampleScene : Component
{
    /// <summary>Bundle names to file names, from the hot-update bundle.</summary>
    internal static Dictionary<string, string> Catalog = [];

    public string title = "";
    public Color background = new(0.1f, 0.1f, 0.1f, 1f);
    public string[] notes = [];

    private readonly List<string> lines = [];

    protected override void OnStarted() => StartTask(ReadNotes());

    protected override void OnOverlay()
    {
        if (Engine.Current.Host.Canvas is not { } canvas) return;
        canvas.FillRect(new Rect(0, 0, canvas.Width, canvas.Height), background);
        var y = canvas.Height * 0.3f;
        canvas.DrawText(title, new Vector2(60, y), 40, Color.White, FontStyle.Bold);
        canvas.DrawText("Sample logic " + LogicsEntry.Version, new Vector2(60, y + 60), 24, Color.White);
        for (var i = 0; i < lines.Count; i++) canvas.DrawText(lines[i], new Vector2(60, y + 110 + 34 * i), 22, new Color(0.85f, 0.9f, 0.85f, 1f));
    }

    private IEnumerator<Wait> ReadNotes()
    {
        foreach (var name in notes)
        {
            if (!Catalog.TryGetValue(name, out var fileName)) continue;
            yield return Wait.For(SampleBundles.Open(fileName, bundle => lines.Add(name + ": " + bundle.LoadAsset<TextAsset>("notes")?.Text.Trim())));
        }
    }
}
