using OVCustomRender;
using Vazuve.Platform;

/// <summary>Adds the number of Forward+ lights packed in the last frame to the statistics overlay on its own object.</summary>
public sealed class ShowForwardPlusInfo : Component
{
    private DisplayFPS? _overlay;

    protected override void OnStarted()
    {
        _overlay = GetComponent<DisplayFPS>();
        if (_overlay is not null) _overlay.AppendExtendString += AppendExtendStringCB;
    }

    protected override void OnDestroyed()
    {
        if (_overlay is not null) _overlay.AppendExtendString -= AppendExtendStringCB;
        _overlay = null;
    }

    public void AppendExtendStringCB(ref string? text) => text = $"\nCurrentLightCount{TileLightCullingPass.GetCurrentLightCount()}";
}
