using System.ComponentModel;
using System.Diagnostics;

namespace Vazuve.Testing;

/// <summary>
/// A temporary folder for the files of patch tests, and patches made in it by Debian's bsdiff, so that the
/// patcher is tried on what the real tool writes.
/// </summary>
public class PatchFolder : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("vazuve-patch-").FullName;

    /// <summary>Bytes that look like nothing, the same for the same seed.</summary>
    public static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>The patch from one to the other, as bsdiff writes it.</summary>
    public byte[] Diff(byte[] old, byte[] @new)
    {
        var name = $"diff-{Guid.NewGuid():N}";
        var patch = Path.Combine(Folder, name + ".bsdiff");
        var start = new ProcessStartInfo("bsdiff") { RedirectStandardError = true };
        foreach (var argument in (string[])[Write(name + ".old", old), Write(name + ".new", @new), patch]) start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException("bsdiff must be on PATH (Debian's package bsdiff).", e);
        }

        using (process)
        {
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"bsdiff failed: {errors}");
        }

        return File.ReadAllBytes(patch);
    }

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
