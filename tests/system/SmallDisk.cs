using System.Diagnostics;

namespace Vazuve.System.Tests;

/// <summary>
/// A file system of its own for a data folder: a tmpfs of a set size that the test can grow, shrink, fill or
/// make read-only while the player runs. Mounting takes the superuser, as the test command has on CI; without
/// it <see cref="TryMount"/> answers null. Disposing unmounts it, also when the test failed.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    /// <summary>The mount point, empty at first.</summary>
    public string Path { get; }

    public static SmallDisk? TryMount(long bytes)
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return null;
        var point = Directory.CreateTempSubdirectory("vazuve-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", point);
        return new SmallDisk(point);
    }

    /// <summary>Bytes that a new file may still take.</summary>
    public long Free => new DriveInfo(Path).AvailableFreeSpace;

    public void Resize(long bytes) => Run("mount", "-o", $"remount,size={bytes}", Path);

    public void ReadOnly(bool on) => Run("mount", "-o", on ? "remount,ro" : "remount,rw", Path);

    /// <summary>Takes every free byte with one file, as another program would, and answers its path.</summary>
    public string Fill()
    {
        var filler = global::System.IO.Path.Combine(Path, "filler");
        using var file = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (var size in new[] { 1 << 20, 4096 })
        {
            var block = new byte[size];
            try
            {
                while (true) file.Write(block);
            }
            catch (IOException)
            {
                // Full to within a block; the smaller block takes the rest.
            }
        }

        return filler;
    }

    public void Dispose()
    {
        // A lazy unmount still detaches it when a process that the test killed is slow to close its files.
        Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static void Run(string command, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', arguments)} failed: {error}");
    }
}
