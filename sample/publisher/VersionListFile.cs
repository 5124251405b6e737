/*
 * Turns version entries into the compressed bytes of a list: each record renders its own line, and
 * Write joins, encodes and compresses them.
 */
using System.IO.Compression;
using System.Text;

namespace Vazuve.Publisher;

/// <summary>One line of a version list: Name=MD5=Size=Crc=Hash=FileName.</summary>
public sealed record ListEntry(string Name, string FileName, ContentHash Digest)
{
    public string Line => string.Join('=', Name, Digest.Md5, Digest.Size.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Digest.Crc.ToString(System.Globalization.CultureInfo.InvariantCulture), Digest.Hash, FileName);
}

/// <summary>Writes a version list: its lines joined by "\n", UTF-8, gzip-compressed.</summary>
public static class VersionListFile
{
    public static byte[] Write(IEnumerable<ListEntry> entries)
    {
        // The last line ends in a newline too, so no entries at all give a lone "\n".
        var text = string.Join('\n', entries.Select(static e => e.Line)) + "\n";
        return Gzip(Encoding.UTF8.GetBytes(text));
    }

    public static byte[] Gzip(byte[] bytes)
    {
        using var memory = new MemoryStream();
        // Disposing the gzip stream writes its final block and trailer, so this must happen before
        // ToArray.
        using (var gzip = new GZipStream(memory, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(bytes);
        return memory.ToArray();
    }
}
