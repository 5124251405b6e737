using System.Globalization;
using System.Text;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Perf;

/// <summary>
/// The launch's timing trace: markers and nested measurements collected in memory and written to a file
/// at the end. Does nothing unless <see cref="Enable"/> is set.
/// </summary>
public sealed class Tracker : Singleton<Tracker>
{
    public const string TimeFormat = "yyyy/MM/dd HH:mm:ss.fffff";

    private readonly StringBuilder sb = new();
    private readonly System.Diagnostics.Stopwatch sw = new();
    private readonly Stack<long> timeStack = new();

    public bool Enable;

    public void Init() => Add("StartWatch: Init " + Now());

    /// <summary>A marker line, also written to the engine log.</summary>
    public void Watch(string tag)
    {
        if (!Enable) return;
        var line = "StartWatch: " + tag + " " + Now();
        sb.Append(line).Append('\n');
        EngineLog.Info(line);
    }

    public void StartWatch(string tag)
    {
        if (!Enable) return;
        sb.Append("StartWatch: ").Append(tag).Append(' ').Append(Now()).Append('\n');
        if (timeStack.Count == 0) sw.Start();
        timeStack.Push(sw.Elapsed.Ticks);
    }

    /// <summary>Closes the innermost open measurement, whatever its tag.</summary>
    public void StopWatch(string tag)
    {
        if (!Enable || timeStack.Count == 0) return;
        var started = timeStack.Pop();
        sb.Append(string.Format(CultureInfo.InvariantCulture, "StopWatch: {0} {1} -: {2}", tag, Now(), sw.Elapsed.Ticks - started)).Append('\n');
        if (timeStack.Count == 0) sw.Stop();
    }

    /// <summary>Writes the collected lines to the log and to "<paramref name="pre"/>_Tracker.txt", replacing it.</summary>
    public void Print(string pre)
    {
        if (!Enable || sb.Length == 0) return;
        var folder = AppFolders.OutputFolder;
        var text = sb.ToString();
        EngineLog.Info("info: " + text);
        folder.TryWrite("launch trace", () => folder.WriteText(pre + "_Tracker.txt", text));
    }

    public void Clear() => sb.Clear();

    private void Add(string line)
    {
        if (Enable) sb.Append(line).Append('\n');
    }

    private static string Now() => WallClock.LocalNow().ToString(TimeFormat, CultureInfo.InvariantCulture);
}
