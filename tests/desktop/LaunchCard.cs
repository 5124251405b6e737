/*
 * Draws a title, a rule, a greeting and a caption over a gradient, laid out anew from the canvas
 * size in each overlay pass. Texts are measured before they are drawn, because centring needs
 * their sizes. SteadyFrameTests runs it and expects no allocation, so the drawing path must create
 * no strings or other objects.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

/// <summary>A card of text, gradients and lines: what a steady frame of the canvas draws.</summary>
public sealed class LaunchCard : Component
{
    /// <summary>The line under the name; the scene gives it in several scripts.</summary>
    public string Greeting = "";

    public Color Top = new(0.07f, 0.09f, 0.13f);
    public Color Bottom = new(0.02f, 0.025f, 0.04f);
    public Color Ink = new(0.93f, 0.94f, 0.96f);
    public Color Accent = new(0.45f, 0.72f, 0.95f);

    private string _caption = "";

    /// <summary>
    /// Joined once at the start, since building the string in every frame would allocate.
    /// </summary>
    protected override void OnStarted() => _caption = $"{Engine.Current.App.Version} · {Engine.Current.App.Platform}";

    protected override void OnOverlay()
    {
        // Without a canvas there is nothing to draw on, and the card is skipped.
        if (Engine.Current.Host.Canvas is not { } canvas) return;
        var app = Engine.Current.App;
        float width = canvas.Width, height = canvas.Height;
        canvas.FillGradient(new Rect(0, 0, width, height), Top, Bottom);

        var titleSize = height * 0.14f;
        var greetingSize = height * 0.05f;
        var captionSize = height * 0.028f;
        var title = canvas.MeasureText(app.ProductName, titleSize, FontStyle.Bold);
        var greeting = canvas.MeasureText(Greeting, greetingSize);
        if (greeting.X > width * 0.9f)
        {
            // A narrow window: the greeting shrinks to fit rather than run off both sides.
            greetingSize *= width * 0.9f / greeting.X;
            greeting = canvas.MeasureText(Greeting, greetingSize);
        }

        var gap = height * 0.04f;
        // Title, gap and greeting are centred as one block. At a height of 750 the gap is 30 and
        // the rule lies 15 below the title.
        var top = (height - title.Y - gap - greeting.Y) / 2;

        canvas.DrawText(app.ProductName, new Vector2((width - title.X) / 2, top), titleSize, Ink, FontStyle.Bold);
        var ruleY = top + title.Y + gap / 2;
        canvas.Line(new Vector2((width - title.X * 0.6f) / 2, ruleY), new Vector2((width + title.X * 0.6f) / 2, ruleY), Accent, 2);
        canvas.DrawText(Greeting, new Vector2((width - greeting.X) / 2, top + title.Y + gap), greetingSize, Ink);

        var captionWidth = canvas.MeasureText(_caption, captionSize, FontStyle.Italic).X;
        canvas.DrawText(_caption, new Vector2((width - captionWidth) / 2, height - captionSize * 2.5f), captionSize, Ink.WithAlpha(0.55f), FontStyle.Italic);
    }
}
