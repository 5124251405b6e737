using System.Diagnostics;

namespace Vazuve.Scripting.Tests;

/// <summary>An old file, a new file and the patch between them as Debian's bsdiff writes it.</summary>
public sealed class PatchFixture : IDisposable
{
    public PatchFixture()
    {
        Folder = Directory.CreateTempSubdirectory("vazuve-patch-").FullName;
        var random = new Random(7);
        Old = new byte[20_000];
        random.NextBytes(Old);
        var changed = Old.ToList();
        for (int i = 100; i < 200; i++) changed[i] ^= 0x5A;
        changed.InsertRange(5_000, "a run that only the new file has"u8.ToArray());
        changed.RemoveRange(12_000, 700);
        changed.AddRange(Enumerable.Range(0, 3_000).Select(i => (byte)(i * 31)));
        New = [.. changed];

        OldPath = Write("old.bin", Old);
        Patch = Diff(Old, New);
        PatchPath = Write("patch.bsdiff", Patch);
    }

    public string Folder { get; }
    public byte[] Old { get; }
    public byte[] New { get; }
    public byte[] Patch { get; }
    public string OldPath { get; }
    public string PatchPath { get; }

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
        Run("bsdiff", Write(name + ".old", old), Write(name + ".new", @new), patch);
        return File.ReadAllBytes(patch);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static void Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{tool} must be on PATH (Debian's package bsdiff).", e);
        }

        using (process)
        {
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} failed: {errors}");
        }
    }
}
