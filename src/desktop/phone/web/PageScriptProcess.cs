using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Vazuve.PageScripts;

namespace Vazuve.Desktop.Phone.Web;

/// <summary>
/// Runs one page's scripts in a process of its own, which the view kills when the page is left or a script
/// outlives its limit. Whatever a script does to that process (a stack overflow, an allocation beyond memory,
/// a loop that the interpreter does not interrupt) ends only that page's scripts, as a script error.
/// </summary>
internal sealed class PageScriptProcess : IDisposable
{
    // Starting the process and compiling the interpreter come on top of the script's own time.
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(3);

    private readonly string _userAgent;
    private readonly Action<string> _send;
    private readonly Lock _lock = new();
    private Process? _process;
    private TaskCompletionSource<string?>? _pending;
    private int _messages;
    private int _gameMessages;
    private bool _gameRun;
    private string _url = "";
    private string _title = "";
    private bool _described;
    private bool _ended;
    private bool _disposed;

    public PageScriptProcess(string userAgent, Action<string> send) => (_userAgent, _send) = (userAgent, send);

    /// <summary>Starts the process now, so that it is ready by the time the page has arrived.</summary>
    public void Prepare()
    {
        lock (_lock)
        {
            try
            {
                if (!_disposed) _process ??= Start();
            }
            catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                // The first script tries again, and reports the failure as its own.
            }
        }
    }

    /// <summary>Names the page whose scripts run here; its scripts see these.</summary>
    public void Describe(string url, string title)
    {
        lock (_lock) (_url, _title) = (url, title);
    }

    /// <summary>
    /// Runs a script and answers its failure, or null when it ran to its end. The page's own scripts share
    /// the page's messages; each script of the game has as many of its own, so that a page's flood never
    /// drowns the game's replies.
    /// </summary>
    public async Task<string?> RunAsync(string code, bool fromGame, CancellationToken cancel)
    {
        TaskCompletionSource<string?> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_lock)
        {
            if (_disposed) return "the page was left and its scripts were stopped";
            if (_ended) return "the page's scripts were stopped by an earlier failure";
            try
            {
                _process ??= Start();
                if (!_described)
                {
                    _process.StandardInput.WriteLine(JsonSerializer.Serialize(new { Url = _url, Title = _title, UserAgent = _userAgent }));
                    _described = true;
                }

                _pending = done;
                (_gameRun, _gameMessages) = (fromGame, 0);
                _process.StandardInput.WriteLine(JsonSerializer.Serialize(code));
            }
            catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                _pending = null;
                return $"the page's scripts could not be run: {e.Message}";
            }
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(PageScriptLimits.Time + Grace);
        try
        {
            return await done.Task.WaitAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Kill();
            return cancel.IsCancellationRequested
                ? "the page was left and its scripts were stopped"
                : $"the script ran longer than {PageScriptLimits.Time.TotalSeconds:0} s and was stopped";
        }
    }

    public void Dispose()
    {
        lock (_lock) _disposed = true;
        Kill();
    }

    private Process Start()
    {
        var start = new ProcessStartInfo(DotnetHost(), ["exec", Path.Combine(AppContext.BaseDirectory, "Vazuve.PageScripts.dll"), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // The runtime refuses an allocation beyond this heap before making it, so no script can fill memory.
        start.Environment["DOTNET_GCHeapHardLimit"] = PageScriptLimits.Heap.ToString("X", System.Globalization.CultureInfo.InvariantCulture);
        start.Environment["DOTNET_gcServer"] = "0";
        var process = Process.Start(start) ?? throw new InvalidOperationException("the script process did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.StandardInput.AutoFlush = true;
        _ = Task.Run(() => Read(process));
        return process;
    }

    private async Task Read(Process process)
    {
        var reader = new BoundedLineReader(process.StandardOutput, PageScriptLimits.MessageLength * 6 + 64);
        try
        {
            while (await reader.ReadLineAsync().ConfigureAwait(false) is { } line) Receive(line);
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or ObjectDisposedException)
        {
        }

        Kill();
        string code;
        try
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            code = process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (InvalidOperationException)
        {
            code = "unknown";
        }

        process.Dispose();
        lock (_lock) _ended = true;
        Complete($"the page's scripts ended their process (exit {code}) and were stopped");
    }

    private void Receive(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        if (root.TryGetProperty("done", out var done))
        {
            var failure = done.GetString();
            Complete(string.IsNullOrEmpty(failure) ? null : failure);
        }
        else if (root.TryGetProperty("send", out var send) && send.GetString() is { } text)
        {
            // Lines are read one at a time, and a run's messages come before its answer, so they are its own.
            bool game;
            lock (_lock) game = _gameRun;
            var count = game ? ++_gameMessages : ++_messages;
            if (count <= PageScriptLimits.Messages) _send(text);
            if (count == PageScriptLimits.Messages + 1) Vazuve.Platform.EngineLog.Warning($"{Vazuve.Platform.EngineLog.Quote(_url)} sent more than {PageScriptLimits.Messages} messages; the rest are dropped.");
        }
    }

    private void Complete(string? failure)
    {
        TaskCompletionSource<string?>? pending;
        lock (_lock) (pending, _pending) = (_pending, null);
        pending?.TrySetResult(failure);
    }

    private void Kill()
    {
        Process? process;
        lock (_lock) process = _ended ? null : _process;
        try
        {
            if (process is { HasExited: false }) process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
        }
    }

    // The runtime that runs the game runs the page's scripts: the host program sits three folders above it.
    private static string DotnetHost()
    {
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }
}
