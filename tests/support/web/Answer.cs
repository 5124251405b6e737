using System.Text;

namespace Vazuve.Testing;

/// <summary>
/// What a route of the <see cref="LoopbackServer"/> does: it answers with a status and a body, or misbehaves in
/// a named way. The misbehaviours are <see cref="Stall"/>, <see cref="HangUp"/>, <see cref="Endless"/> and
/// <see cref="Redirect"/> in place of an answer; <see cref="Unannounced"/>, <see cref="Announcing"/>,
/// <see cref="Trickle"/>, <see cref="CutAfter"/>, <see cref="StallAfter"/> and <see cref="PauseAfter"/> on one.
/// </summary>
public sealed record Answer(int Status, byte[] Body, string Type = "application/octet-stream")
{
    private static readonly byte[] MorePage = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("<p>more</p>", 10_000)));

    private Answer(Misbehaviour instead)
        : this(0, [])
    {
        Instead = instead;
    }

    public Answer(int status, string text, string type = "text/html")
        : this(status, Encoding.UTF8.GetBytes(text), type)
    {
    }

    private enum Misbehaviour
    {
        None,
        Stall,
        HangUp,
        Endless,
    }

    /// <summary>Reads the request and sends nothing, holding the connection until the server stops.</summary>
    public static Answer Stall { get; } = new(Misbehaviour.Stall);

    /// <summary>Reads the request and closes the connection without a word.</summary>
    public static Answer HangUp { get; } = new(Misbehaviour.HangUp);

    /// <summary>A page that never ends, as long as the client reads (to a gibibyte, so the test's server stops some day).</summary>
    public static Answer Endless { get; } = new(Misbehaviour.Endless);

    public (string Name, string Value)[] Headers { get; init; } = [];

    /// <summary>The length the head announces: the body's, unless the answer lies about it or announces none.</summary>
    public long? Length { get; init; } = Body.Length;

    private Misbehaviour Instead { get; init; }

    private (int Bytes, TimeSpan Pause)? Chunks { get; init; }

    private (int Bytes, Func<Stream, CancellationToken, Task> Then)? Fault { get; init; }

    /// <summary>A redirect to any address, of any scheme.</summary>
    public static Answer Redirect(string location) => new(302, []) { Headers = [("Location", location)] };

    /// <summary>No length in the head: the body ends when the connection closes.</summary>
    public Answer Unannounced() => this with { Length = null };

    /// <summary>A length in the head that need not be the body's.</summary>
    public Answer Announcing(long length) => this with { Length = length };

    /// <summary>The body in pieces of <paramref name="bytes"/>, with a pause after each.</summary>
    public Answer Trickle(int bytes, TimeSpan pause) => this with { Chunks = (bytes, pause) };

    /// <summary>Closes the connection once <paramref name="bytes"/> of the body are sent.</summary>
    public Answer CutAfter(int bytes) => this with { Fault = (bytes, static (_, _) => Task.CompletedTask) };

    /// <summary>Sends nothing more once <paramref name="bytes"/> of the body are sent, holding the connection until the server stops.</summary>
    public Answer StallAfter(int bytes) => this with { Fault = (bytes, static (_, stopping) => Task.Delay(Timeout.Infinite, stopping)) };

    /// <summary>Once <paramref name="bytes"/> of the body are sent, waits for <paramref name="resume"/> before it sends the rest.</summary>
    public Answer PauseAfter(int bytes, Task resume) => this with { Fault = (bytes, (stream, stopping) => Continue(stream, resume, Body.AsMemory(bytes), stopping)) };

    internal async Task WriteAsync(Stream stream, CancellationToken stopping)
    {
        switch (Instead)
        {
            case Misbehaviour.Stall:
                await Task.Delay(Timeout.Infinite, stopping);
                return;
            case Misbehaviour.HangUp:
                return;
            case Misbehaviour.Endless:
                await WriteHeadAsync(stream, 200, null, "text/html", [], stopping);
                for (var sent = 0L; sent < 1L << 30; sent += MorePage.Length) await SendAsync(stream, MorePage, stopping);
                return;
        }

        await WriteHeadAsync(stream, Status, Length, Type, Headers, stopping);
        var body = Fault is { } fault ? Body.AsMemory(0, fault.Bytes) : Body;
        var piece = Chunks?.Bytes ?? Math.Max(body.Length, 1);
        for (var at = 0; at < body.Length; at += piece)
        {
            await SendAsync(stream, body[at..Math.Min(at + piece, body.Length)], stopping);
            if (Chunks is { } chunks) await Task.Delay(chunks.Pause, stopping);
        }

        if (Fault is { } then) await then.Then(stream, stopping);
    }

    private static async Task Continue(Stream stream, Task resume, ReadOnlyMemory<byte> rest, CancellationToken stopping)
    {
        await resume.WaitAsync(stopping);
        await SendAsync(stream, rest, stopping);
    }

    private static async Task WriteHeadAsync(Stream stream, int status, long? length, string type, (string Name, string Value)[] headers, CancellationToken stopping)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {ReasonOf(status)}\r\nConnection: close\r\nContent-Type: {type}\r\n");
        if (length is not null) head.Append($"Content-Length: {length}\r\n");
        foreach (var (name, value) in headers) head.Append($"{name}: {value}\r\n");
        head.Append("\r\n");
        await SendAsync(stream, Encoding.ASCII.GetBytes(head.ToString()), stopping);
    }

    private static async Task SendAsync(Stream stream, ReadOnlyMemory<byte> bytes, CancellationToken stopping)
    {
        await stream.WriteAsync(bytes, stopping);
        await stream.FlushAsync(stopping);
    }

    private static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        302 => "Found",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
