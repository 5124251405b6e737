/*
 * Starts the built player as a child process and judges it from outside, by its exit code, its
 * output lines and the picture it saves. Start makes the command; Player runs it to its end and
 * returns the lines of both streams. The interactive test uses Start directly, because it has to
 * act while the player is still running. Player and publisher are taken from their build folders,
 * so they must have been built in the same configuration as these tests.
 */
using System.Diagnostics;
using System.Reflection;
using SkiaSharp;

namespace Vazuve.Desktop.Tests;

/// <summary>The real player, run as a process the way a person runs it.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerProcessTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, which holds its data, packages and pictures and goes with
    /// Dispose.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("vazuve-player-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Theory]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--unattended 0", "--unattended needs a number of frames of at least 1")]
    [InlineData("--unattended many", "many")]
    [InlineData("--stage Nowhere", "--stage is one of Local, Develop, Release, Production, PreRelease, not 'Nowhere'")]
    [InlineData("--server ftp://example", "--server needs an http or https address")]
    public void A_bad_option_is_one_line_on_standard_error_and_exit_code_2(string option, string expected)
    {
        // Assets and data are good here, so the option under test is the only thing to complain
        // about.
        var run = Player($"--assets {Assets} --data {_temp} {option}");
        Assert.Equal(2, run.ExitCode);
        // Exactly one line may appear, so a stack trace or a second message fails the test.
        var line = Assert.Single(run.Error);
        Assert.StartsWith("vazuve: ", line);
        Assert.Contains(expected, line);
        Assert.Empty(run.Output);
    }

    [Theory]
    [InlineData("{\"name\": \"Launch\", \"objects\": [ {\"name\": 3 ", "at $.objects[0].name")]
    [InlineData("{\"objects\": [{\"name\": \"Boot\", \"components\": [{\"type\": \"ZOVazuve.Runtime.Launcher.Procedures.Launcher\", \"fields\": {\"entranceProcedur\": \"x\"}}]}]}", "Boot.Launcher: no field 'entranceProcedur'")]
    [InlineData("{\"objects\": [{\"name\": \"Card\", \"components\": [{\"type\": \"No.Such.Component\"}]}]}", "Card: no component type 'No.Such.Component'")]
    public void A_bad_scene_file_is_one_line_naming_the_file_and_member_and_exit_code_1(string scene, string expected)
    {
        var assets = Path.Combine(_temp, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        var file = Path.Combine(assets, "Scenes", "Launch.scene.json");
        File.WriteAllText(file, scene);

        // If the scene were accepted after all, a single unattended frame would still bring the
        // player to an end.
        var run = Player($"--assets {assets} --data {_temp}/data --unattended 1");
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error);
        Assert.StartsWith($"vazuve: {file}", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void Without_OpenGL_4_3_the_player_says_so_in_one_line_and_exits_with_1()
    {
        // Mesa reads this variable and reports the older version, so the test depends on a Mesa
        // driver.
        var run = Player($"--assets {Assets} --data {_temp} --unattended 1", ("MESA_GL_VERSION_OVERRIDE", "3.3"));
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error);
        Assert.Contains("no OpenGL 4.3 core context", line);
    }

    [Fact]
    public void An_unattended_run_draws_its_frames_quits_and_saves_the_last_one()
    {
        // A whole launch, offline, from a package the publisher writes: it ends in the packaged logic.
        var frame = Path.Combine(_temp, "shots", "last.png");
        var publisher = Path.Combine(SourceTree.Root, "sample", "publisher", "bin", Configuration, "net10.0", "vazuve-publisher.dll");
        // The player reads the package this writes, so packing has to finish, and succeed, before
        // the player starts.
        using (var pack = Process.Start("dotnet", $"{publisher} pack {_temp}/build")!) Assert.True(pack.WaitForExit(120_000) && pack.ExitCode == 0);
        var run = Player($"--assets {_temp}/build/package --data {_temp}/data --offline --unattended 30 --screenshot {frame}");
        Assert.Contains("[Log] Sample logic 1.0.0", run.Output);

        // On failure the message carries all that the player printed, the only view into the other
        // process.
        Assert.True(run.ExitCode == 0, string.Join('\n', run.Error.Concat(run.Output)));
        Assert.Contains($"Saved the last frame to {frame}", run.Output);
        using var saved = SKBitmap.Decode(frame);
        Assert.Equal((1334, 750), (saved.Width, saved.Height));
        // The logic's title and notes stand bright over its darker scene.
        Assert.True(saved.GetPixel(10, 10).Red < 100);
        // Counts over 934 by 250 pixels, 233,500 in all; the 5000 asked for are about 2 percent of
        // them, enough to show text without fixing its exact shape.
        var bright = 0;
        for (var x = 200; x < 1134; x++)
        {
            for (var y = 250; y < 500; y++)
            {
                if (saved.GetPixel(x, y).Red > 200) bright++;
            }
        }

        Assert.True(bright > 5000, $"Only {bright} bright pixels where the text should be.");
    }

    [Fact]
    public void Asked_to_stop_the_interactive_player_ends_as_if_its_window_closed_and_keeps_its_last_frame()
    {
        var frame = Path.Combine(_temp, "closed.png");
        using var process = Process.Start(Start($"--assets {Assets} --data {_temp}/data --screenshot {frame}"))!;
        // Reading begins at once, so that a full pipe cannot hold up the player while the test
        // waits for it.
        var output = process.StandardOutput.ReadToEndAsync();
        // Waits for the window to be visible. The anchors keep out longer titles, such as that of
        // the host loop's test window.
        using (var wait = Process.Start("xdotool", "search --sync --onlyvisible --name ^Vazuve$")!) Assert.True(wait.WaitForExit(30_000));
        // A visible window need not have drawn yet; the pause gives it time for some frames to
        // keep.
        Thread.Sleep(500);
        // TERM asks the process to stop and lets it save its frame, where Process.Kill would end
        // it outright.
        using (var kill = Process.Start("kill", $"-TERM {process.Id}")!) kill.WaitForExit();
        Assert.True(process.WaitForExit(30_000));

        Assert.Equal(0, process.ExitCode);
        Assert.Contains($"Saved the last frame to {frame}", output.Result);
        using var saved = SKBitmap.Decode(frame);
        Assert.Equal(1334, saved.Width);
    }

    private static string Assets => Path.Combine(SourceTree.Root, "sample", "assets");

    /// <summary>
    /// Runs the player to its end, with extra environment variables if given. Both streams are read
    /// while it runs, since a child that fills an unread pipe blocks and would never exit.
    /// </summary>
    private static (int ExitCode, List<string> Output, List<string> Error) Player(string arguments, params (string Name, string Value)[] environment)
    {
        var start = Start(arguments);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A player that hangs is killed with its children after a minute, and the test fails with
        // the arguments that led there.
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The player did not end: {arguments}");
        }

        return (process.ExitCode, Lines(output.Result), Lines(error.Result));
    }

    private static ProcessStartInfo Start(string arguments)
    {
        var player = Path.Combine(SourceTree.Root, "sample", "player", "bin", Configuration, "net10.0", "vazuve.dll");
        // The arguments are one string that is split at spaces, so a value with a space in it
        // needs quotes of its own.
        return new ProcessStartInfo("dotnet", $"\"{player}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
    }

    /// <summary>
    /// The build writes its configuration, such as Debug or Release, into the assembly, and the
    /// output folders bear the same name.
    /// </summary>
    private static string Configuration => typeof(PlayerProcessTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()!.Configuration;

    /// <summary>
    /// Blank lines are dropped, so a test for a single line counts only those with text.
    /// </summary>
    private static List<string> Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
}
