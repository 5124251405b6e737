using System.Diagnostics;

namespace Vazuve.Launcher.Tests;

/// <summary>
/// One old file and two patches made from it by Debian's bsdiff: one to a 100-byte result, one to a 10-byte
/// result, so that a test can watch the shared buffer grow and then be reused.
/// </summary>
public sealed class PatchFixture : IDisposable
{
    public PatchFixture()
    {
        Folder = Directory.CreateTempSubdirectory("vazuve-bspatch-").FullName;
        var random = new Random(11);
        Old = new byte[120];
        random.NextBytes(Old);
        Large = [.. Old.Take(60), .. "what only the new file says"u8, .. Old.Skip(80).Take(13)];
        Small = [.. Old.Skip(3).Take(7), .. "new"u8];
        OldPath = Write("old.bin", Old);
        LargePatchPath = Diff("large", Large);
        SmallPatchPath = Diff("small", Small);
        LargePatch = File.ReadAllBytes(LargePatchPath);
        SmallPatch = File.ReadAllBytes(SmallPatchPath);
    }

    public string Folder { get; }
    public byte[] Old { get; }
    public string OldPath { get; }

    /// <summary>100 bytes, partly copied from the old file.</summary>
    public byte[] Large { get; }
    public byte[] LargePatch { get; }
    public string LargePatchPath { get; }

    /// <summary>10 bytes.</summary>
    public byte[] Small { get; }
    public byte[] SmallPatch { get; }
    public string SmallPatchPath { get; }

    public string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private string Diff(string name, byte[] result)
    {
        var newPath = Write(name + ".bin", result);
        var patchPath = Path.Combine(Folder, name + ".patch");
        // Starting fails with the tool's name when Debian's bsdiff is not installed.
        using var bsdiff = Process.Start("bsdiff", [OldPath, newPath, patchPath]);
        bsdiff.WaitForExit();
        if (bsdiff.ExitCode != 0) throw new InvalidOperationException($"bsdiff failed on {name} ({bsdiff.ExitCode}).");
        return patchPath;
    }
}
