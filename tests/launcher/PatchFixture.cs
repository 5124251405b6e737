namespace Vazuve.Launcher.Tests;

/// <summary>
/// One old file and two patches made from it: one to a 100-byte result, one to a 10-byte result, so that a
/// test can watch the shared buffer grow and then be reused.
/// </summary>
public sealed class PatchFixture : PatchFolder
{
    public PatchFixture()
    {
        Large = [.. Old.Take(60), .. "what only the new file says"u8, .. Old.Skip(80).Take(13)];
        Small = [.. Old.Skip(3).Take(7), .. "new"u8];
        OldPath = Write("old.bin", Old);
        LargePatch = Diff(Old, Large);
        LargePatchPath = Write("large.patch", LargePatch);
        SmallPatch = Diff(Old, Small);
        SmallPatchPath = Write("small.patch", SmallPatch);
    }

    public byte[] Old { get; } = Noise(120, seed: 11);
    public string OldPath { get; }

    /// <summary>100 bytes, partly copied from the old file.</summary>
    public byte[] Large { get; }
    public byte[] LargePatch { get; }
    public string LargePatchPath { get; }

    /// <summary>10 bytes.</summary>
    public byte[] Small { get; }
    public byte[] SmallPatch { get; }
    public string SmallPatchPath { get; }
}
