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

    private const float CardSeconds = 5f;
    private double _since;

    protected override void OnStarted()
    {
        _since = Engine.Current.Clock.Time;
        StartTask(ReadNotes());
    }

    protected override void OnOverlay()
    {
        if (Engine.Current.Host.Canvas is not { } canvas) return;
        // A card over the valley for its first seconds: the title, the logic's version and a note from each bundle.
        var shown = (float)(Engine.Current.Clock.Time - _since);
        var fade = Math.Clamp(CardSeconds - shown, 0f, 1f);
        if (fade <= 0) return;
        var y = canvas.Height * 0.3f;
        canvas.FillRect(new Rect(40, y - 16, 900, 140 + 34 * lines.Count), background.WithAlpha(background.A * fade), 14);
        canvas.DrawText(title, new Vector2(60, y), 40, Color.White.WithAlpha(fade), FontStyle.Bold);
        canvas.DrawText("Sample logic " + LogicsEntry.Version, new Vector2(60, y + 60), 24, Color.White.WithAlpha(fade));
        for (var i = 0; i < lines.Count; i++) canvas.DrawText(lines[i], new Vector2(60, y + 110 + 34 * i), 22, new Color(0.85f, 0.9f, 0.85f, fade));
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
