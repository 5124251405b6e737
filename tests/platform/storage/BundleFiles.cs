/*
 * Builds small zip bundles in memory and writes them to disk under the name of their digest.
 */
using System.IO.Compression;
using System.Text;

namespace Vazuve.Platform.Tests;

/// <summary>Bundles made on the spot: zip archives of text entries, with their digest.</summary>
internal static class BundleFiles
{
    public static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive must be disposed before ToArray, since it writes its directory only then;
        // leaveOpen keeps the memory stream usable afterwards.
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                // Closed at the end of each round, because an archive being created allows one
                // open entry at a time.
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }

        return memory.ToArray();
    }

    public static byte[] Sample() => Zip(("hot/0a1b2c.bytes", "code"), ("ui/HotUpdate.json", "{}"));

    public static string Write(string folder, byte[] bytes)
    {
        var path = Path.Combine(folder, BundleDigest.Of(bytes).Hash + ".bundle");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
