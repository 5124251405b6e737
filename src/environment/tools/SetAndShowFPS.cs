using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Other;

/// <summary>Sets the target frame rate once, and shows a smoothed frame time and rate in the top left corner.</summary>
public sealed class SetAndShowFPS : Component
{
    public enum FrameRate
    {
        FPS30 = 30,
        FPS60 = 60,
    }

    public FrameRate frameRate = FrameRate.FPS30;
    public Color textColor = new(1, 0, 0, 1);

    private float _deltaTime;
    private readonly GuiStyle _style = new() { Alignment = TextAlign.Left };

    /// <summary>The smoothed unscaled frame time in seconds.</summary>
    public float DeltaTime => _deltaTime;

    protected override void OnCreated() => Engine.Current.App.TargetFrameRate = (int)frameRate;

    protected override void OnFrame() => _deltaTime += (Engine.Current.Clock.UnscaledDeltaTime - _deltaTime) * 0.1f;

    protected override void OnOverlay()
    {
        var size = Gui.ScreenSize;
        var (w, h) = ((int)size.X, (int)size.Y);
        _style.FontSize = 2 * h / 50;
        _style.TextColor = textColor;
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", _deltaTime * 1000, 1 / _deltaTime);
        Gui.Label(new Rect(50, 0, w, 2 * h / 100), text, _style);
    }
}
