/*
 * Runs a private X server for one test. Start launches it and blocks until it has a display
 * number, which becomes Display, so 5 gives ":5". XDoTool passes that value on in the environment
 * of the xdotool process alone, so the test's own display is not touched. The caller owns the
 * instance and must dispose it to end the server.
 */
using System.Diagnostics;

namespace Vazuve.System.Tests;

/// <summary>A screen of its own size for one test: an Xvfb that picks a free display number, stopped on dispose.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    public static VirtualScreen Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // "-displayfd 1" has the server write its number to standard output, which is read below.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(argument);
        var server = Process.Start(start)!;
        // The text is dropped, but it must be read, or a full pipe would block the server.
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        // It writes its number once it accepts clients.
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
        // The line is null when the server ends without writing a number.
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not start.");
        }

        return new VirtualScreen(server, ":" + number.Trim());
    }

    /// <summary>Runs xdotool on this screen and answers what it printed.</summary>
    public string XDoTool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = Display;
        using var process = Process.Start(start)!;
        // Both pipes are drained at once, so xdotool can't stall on a full one.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(60_000)) process.Kill();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {error}");
        return output.Result.Trim();
    }

    public void Dispose()
    {
        // Kill only requests the end, hence the wait before the handle is released.
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
