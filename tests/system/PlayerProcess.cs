using System.Diagnostics;
using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>
/// The real player, started as its own process on the test's display, with every line it writes kept in order.
/// Disposing it kills what is still running.
/// </summary>
public sealed class PlayerProcess : IDisposable
{
    private static readonly Lazy<string> Executable = new(Find);

    private readonly Process _process;
    private readonly List<(TimeSpan At, string Text)> _lines = [];
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private bool _disposed;

    private PlayerProcess(IEnumerable<string> arguments, string? display = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Executable.Value);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (display is not null) start.Environment["DISPLAY"] = display;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Every line so far, standard output and error together.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines) return [.. _lines.Select(static l => l.Text)];
        }
    }

    /// <summary>The whole log so far with the seconds since start of each line, for failure messages.</summary>
    public string Log
    {
        get
        {
            lock (_lines) return string.Join('\n', _lines.Select(static l => $"{l.At.TotalSeconds,7:0.00} {l.Text}"));
        }
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>Starts the player on <paramref name="assets"/> with <paramref name="data"/> as its persistent folder.</summary>
    public static PlayerProcess Start(string assets, string data, params string[] more) =>
        new(["--assets", assets, "--data", data, .. more]);

    /// <summary>Starts the player on another screen than the test's, such as a <see cref="VirtualScreen"/>.</summary>
    public static PlayerProcess StartOn(string display, string assets, string data, params string[] more) =>
        new(["--assets", assets, "--data", data, .. more], display);

    public bool Logged(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits until a line contains <paramref name="text"/> <paramref name="times"/> times; fails with the log when it does not.</summary>
    public async Task WaitFor(string text, TimeSpan timeout, int times = 1)
    {
        if (await Saw(text, timeout, times)) return;
        if (_process.HasExited) Assert.Fail($"The player exited with {_process.ExitCode} before logging \"{text}\":\n{Log}");
        Assert.Fail($"The player did not log \"{text}\" within {timeout.TotalSeconds:0} s:\n{Log}");
    }

    /// <summary>Whether a line contains <paramref name="text"/> <paramref name="times"/> times within the time-out, or before the player ends.</summary>
    public async Task<bool> Saw(string text, TimeSpan timeout, int times = 1)
    {
        var limit = _sinceStart.Elapsed + timeout;
        while (Count(text) < times)
        {
            if (_sinceStart.Elapsed > limit) return false;
            if (_process.HasExited)
            {
                // Its last lines may still be on their way.
                _process.WaitForExit();
                return Count(text) >= times;
            }

            await Task.Delay(25);
        }

        return true;
    }

    /// <summary>Waits for the process to end by itself and answers its exit code; kills it and fails after the time-out.</summary>
    public async Task<int> Exit(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            await _process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            Kill();
            Assert.Fail($"The player did not exit within {timeout.TotalSeconds:0} s:\n{Log}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Asks the player to quit, as a closed window does, and answers its exit code once it has.</summary>
    public async Task<int> Stop(TimeSpan timeout)
    {
        if (!_process.HasExited)
        {
            using var terminate = Process.Start("kill", ["-TERM", _process.Id.ToString(global::System.Globalization.CultureInfo.InvariantCulture)]);
            await terminate.WaitForExitAsync();
        }

        return await Exit(timeout);
    }

    /// <summary>Ends the process at once, as a phone does to an app it reclaims.</summary>
    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Kill();
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add((_sinceStart.Elapsed, line));
    }

    /// <summary>The player's build of the same configuration as these tests.</summary>
    private static string Find()
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Debug" : "Release";
        var output = new DirectoryInfo(Path.Combine(Repository.Find(), "sample", "player", "bin", configuration, "net10.0"));
        var found = output.Exists ? output.EnumerateFiles("vazuve.dll", SearchOption.AllDirectories).FirstOrDefault() : null;
        return found?.FullName ?? throw new FileNotFoundException($"The player is not built in {configuration}: build the solution first.");
    }
}
