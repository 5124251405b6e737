namespace Vazuve.Platform.Tests;

/// <summary>A component that runs what a test gives it in the overlay hook, once a frame.</summary>
internal sealed class GuiProbe : Component
{
    public Action? Draw { get; set; }

    protected override void OnOverlay() => Draw?.Invoke();
}
