/*
 * Reads one HTTP request off a raw stream for the loopback server, which records it and picks the
 * answer by its path. ReadAsync takes the head up to its blank line, then as many body bytes as
 * Content-Length announces, none without that header. A stream that ends early throws, and the
 * server then drops the connection without recording anything.
 */
using System.Text;

namespace Vazuve.Testing;

/// <summary>One request as the loopback server read it. <see cref="Path"/> is unescaped and without its query.</summary>
public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    private const int MaxHead = 64 * 1024;

    /// <summary>"METHOD path", as a log would name it.</summary>
    public string Line => $"{Method} {Path}";

    public string Text => Encoding.UTF8.GetString(Body);

    public string? ContentType => Headers.GetValueOrDefault("Content-Type");

    public string? UserAgent => Headers.GetValueOrDefault("User-Agent");

    internal static async Task<Request> ReadAsync(Stream stream, CancellationToken stopping)
    {
        var head = new List<byte>();
        // Reading one byte at a time stops exactly at the blank line, so no body byte is lost with
        // the head.
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (head.Count == MaxHead || await stream.ReadAsync(one, stopping) == 0) throw new EndOfStreamException();
            head.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body, stopping);
        var target = start[1];
        var query = target.IndexOf('?', StringComparison.Ordinal);
        // The query is cut off before unescaping, so an escaped question mark stays in the path:
        // "/a%3Fb?x=1" gives "/a?b".
        return new Request(start[0], Uri.UnescapeDataString(query < 0 ? target : target[..query]), headers, body);
    }
}
