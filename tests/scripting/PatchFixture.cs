/*
 * Derives a new file from seeded noise by altering, inserting, removing and appending bytes, then
 * keeps both files and their patch in memory and on disk.
 */
namespace Vazuve.Scripting.Tests;

/// <summary>An old file, a new file and the patch between them.</summary>
public sealed class PatchFixture : PatchFolder
{
    public PatchFixture()
    {
        var changed = Old.ToList();
        for (int i = 100; i < 200; i++) changed[i] ^= 0x5A;
        changed.InsertRange(5_000, "a run that only the new file has"u8.ToArray());
        // Offsets here count in the list after the insertion above, so the order of these edits
        // matters.
        changed.RemoveRange(12_000, 700);
        changed.AddRange(Enumerable.Range(0, 3_000).Select(i => (byte)(i * 31)));
        New = [.. changed];

        OldPath = Write("old.bin", Old);
        Patch = Diff(Old, New);
        PatchPath = Write("patch.bsdiff", Patch);
    }

    public byte[] Old { get; } = Noise(20_000, seed: 7);
    public byte[] New { get; }
    public byte[] Patch { get; }
    public string OldPath { get; }
    public string PatchPath { get; }
}
