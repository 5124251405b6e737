using System.Runtime.InteropServices;

namespace Vazuve.PageScripts;

/// <summary>
/// Ends this process soon after the game that started it is gone, however it went (a SIGKILL included) and
/// whatever a script is doing: a script busy inside the interpreter reads no more input, so the closed pipe
/// alone would not end it.
/// </summary>
internal static partial class ParentWatch
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    /// <summary>Watches on a thread of its own; a parent that is already gone ends the process at once.</summary>
    public static void Start(int parent)
    {
        if (!OperatingSystem.IsLinux()) return;
        var watcher = new Thread(() =>
        {
            // An orphan is adopted by another process, so its parent's id changes.
            while (GetParentId() == parent) Thread.Sleep(Interval);
            Exit(3);
        })
        {
            IsBackground = true,
            Name = "parent watch",
        };
        watcher.Start();
    }

    [LibraryImport("libc", EntryPoint = "getppid")]
    private static partial int GetParentId();

    // At once, without unwinding a script's stack or waiting for the runtime's shutdown.
    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int code);
}
