using System.CommandLine;
using System.CommandLine.Parsing;

namespace Vazuve.Player;

/// <summary>The player's command line. A bad option is one line on standard error and exit code 2.</summary>
public static class PlayerCommand
{
    public const int BadCommandLine = 2;

    private static readonly string[] Stages = ["Local", "Develop", "Release", "Production", "PreRelease"];

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var data = new Option<DirectoryInfo>("--data") { Description = "The persistent folder (default: the user's data folder).", HelpName = "DIR" };
        var server = new Option<Uri>("--server") { Description = "Use this gateway and content host and start none.", HelpName = "URL", CustomParser = ParseServer };
        var stage = new Option<string>("--stage")
        {
            Description = "Local, Develop, Release, Production or PreRelease.",
            HelpName = "NAME",
            DefaultValueFactory = _ => "Production",
            CustomParser = ParseStage,
        };
        var offline = new Option<bool>("--offline") { Description = "Start with the switch SimulateOffline." };
        var editor = new Option<bool>("--editor") { Description = "Run as the editor." };
        var show = new Option<string>("--show") { Description = "Start the valley with just these switches on, named by class (EnvFog,DisplayFPS), or none.", HelpName = "A,B" };
        var unattended = new Option<int?>("--unattended")
        {
            Description = "Press each dialog's right button; after the hand-over draw N frames of 1/60 s, then quit.",
            HelpName = "N",
            CustomParser = ParseFrames,
        };
        var screenshot = new Option<FileInfo>("--screenshot") { Description = "Save the last frame as PNG.", HelpName = "FILE" };
        var assets = new Option<DirectoryInfo>("--assets") { Description = "The sample's assets folder.", HelpName = "DIR", Required = true };

        var root = new RootCommand("Vazuve: plays the game in a window, as a phone would.")
        {
            data, server, stage, offline, editor, show, unattended, screenshot, assets,
        };
        root.SetAction(result => Player.Run(
            new PlayerOptions(
                result.GetValue(assets)!.FullName,
                result.GetValue(data)?.FullName ?? DefaultDataPath(),
                result.GetValue(editor),
                result.GetValue(unattended),
                result.GetValue(screenshot)?.FullName,
                new LaunchOptions(
                    result.GetValue(server),
                    result.GetValue(stage)!,
                    result.GetValue(offline),
                    ParseShow(result.GetValue(show)),
                    result.GetValue(unattended) is not null)),
            output,
            error));

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"vazuve: {parsed.Errors[0].Message} See 'vazuve --help'.");
            return BadCommandLine;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>The user's data folder: $XDG_DATA_HOME/vazuve, or ~/.local/share/vazuve.</summary>
    public static string DefaultDataPath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "vazuve");

    private static Uri? ParseServer(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return uri;
        result.AddError($"--server needs an http or https address, not '{text}'.");
        return null;
    }

    private static int? ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames) && frames >= 1) return frames;
        result.AddError($"--unattended needs a number of frames of at least 1, not '{text}'.");
        return null;
    }

    private static string? ParseStage(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var stage = Array.Find(Stages, s => s.Equals(text, StringComparison.OrdinalIgnoreCase));
        if (stage is null) result.AddError($"--stage is one of {string.Join(", ", Stages)}, not '{text}'.");
        return stage;
    }

    // "none" is the empty list: every switch off. Without the option the scene keeps its own.
    private static IReadOnlyList<string>? ParseShow(string? text)
    {
        if (text is null) return null;
        if (text.Trim().Equals("none", StringComparison.OrdinalIgnoreCase)) return [];
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
