namespace Vazuve.Player;

/// <summary>What the command line asked of the player.</summary>
/// <param name="AssetsPath">The sample's assets folder: settings, scenes, the UI package, shaders.</param>
/// <param name="DataPath">The persistent folder.</param>
/// <param name="UnattendedFrames">Frames to draw after the hand-over before quitting, when unattended.</param>
/// <param name="ScreenshotPath">Where the last frame is saved as PNG.</param>
public sealed record PlayerOptions(
    string AssetsPath,
    string DataPath,
    bool Editor,
    int? UnattendedFrames,
    string? ScreenshotPath,
    LaunchOptions Launch);

/// <summary>What the launch and the sample game read: which servers, which stage, which switches.</summary>
/// <param name="Server">The gateway and content host to use, in place of starting a local one.</param>
/// <param name="Stage">Local, Develop, Release, Production or PreRelease.</param>
/// <param name="Offline">The start-up switch that simulates having no network.</param>
/// <param name="Show">The valley's switches to turn on, by class name; null leaves them as the scene has them.</param>
/// <param name="Unattended">Dialogs answer themselves with their right button.</param>
public sealed record LaunchOptions(
    Uri? Server,
    string Stage,
    bool Offline,
    IReadOnlyList<string>? Show,
    bool Unattended);
