using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>
/// Rendering quality. This engine has no quality levels to choose between, so the page has no level grid,
/// and the settings that such levels would carry read <see cref="ScrollableDebuggerWindowBase.Unavailable"/>.
/// </summary>
public sealed class QualityInformationWindow : ScrollableDebuggerWindowBase
{
    private static readonly Row[] Level = [new("Current Quality Level", Unavailable)];

    private static readonly Row[] Rendering = UnavailableRows(
        "Active Color Space", "Desired Color Space", "Max Queued Frames", "Pixel Light Count", "Master Texture Limit", "Anisotropic Filtering",
        "Anti Aliasing", "Soft Particles", "Soft Vegetation", "Realtime Reflection Probes", "Billboards Face Camera Position",
        "Resolution Scaling Fixed DPI Factor", "Texture Streaming Enabled", "Texture Streaming Add All Cameras", "Texture Streaming Memory Budget",
        "Texture Streaming Renderers Per Frame", "Texture Streaming Max Level Reduction", "Texture Streaming Max File IO Requests").ToArray();

    private static readonly Row[] Shadows = UnavailableRows(
        "Shadowmask Mode", "Shadow Quality", "Shadow Resolution", "Shadow Projection", "Shadow Distance", "Shadow Near Plane Offset",
        "Shadow Cascades", "Shadow Cascade 2 Split", "Shadow Cascade 4 Split").ToArray();

    private static readonly Row[] OtherUnavailable = UnavailableRows(
        "LOD Bias", "Maximum LOD Level", "Particle Raycast Budget", "Async Upload Time Slice", "Async Upload Buffer Size",
        "Async Upload Persistent Buffer").ToArray();

    // The swap interval is the host's, read anew each time the page is drawn.
    private static Row[] Other => [new("Skin Weights", Unavailable), new("VSync Count", Engine.Current.System.VSyncCount), .. OtherUnavailable];

    protected override void OnDrawScrollableWindow()
    {
        DrawSection("<b>Quality Level</b>", Level);
        DrawSection("<b>Rendering Information</b>", Rendering);
        DrawSection("<b>Shadows Information</b>", Shadows);
        DrawSection("<b>Other Information</b>", Other);
    }
}
