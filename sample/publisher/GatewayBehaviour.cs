using System.Collections.Concurrent;
using System.Text.Json.Nodes;

namespace Vazuve.Publisher;

/// <summary>How the gateway answers the update check; a test changes it while the server runs.</summary>
public enum GatewayMode
{
    /// <summary>Answers from the published content.</summary>
    Normal,

    /// <summary>Drops every connection without an answer.</summary>
    Down,

    /// <summary>Answers after <see cref="GatewayBehaviour.Delay"/>.</summary>
    Slow,

    /// <summary>Answers 200 with a body that is no update reply.</summary>
    Nonsense,

    /// <summary>Answers 500.</summary>
    Failing,

    /// <summary>Answers a target with a NUL after its numbers, which is no version.</summary>
    Unversioned,
}

/// <summary>What a content file does to its next requests.</summary>
public enum ContentFault
{
    /// <summary>404.</summary>
    Missing,

    /// <summary>Announces the whole length, sends half, then drops the connection.</summary>
    CutShort,

    /// <summary>Sends as many bytes as the file has, but not the file's.</summary>
    Wrong,

    /// <summary>Announces the whole length, sends half, then holds the connection until the client drops it.</summary>
    Stall,

    /// <summary>Sends, in place of the file, a megabyte of gzip that inflates to a gibibyte of zeros.</summary>
    Bomb,

    /// <summary>Sends the first half of the file as if it were the whole.</summary>
    Halved,

    /// <summary>Sends the file without its last eight bytes (a gzip file's trailer) as if it were the whole.</summary>
    Untrailed,

    /// <summary>Sends the file and then 300 MB of zeros, announcing no length.</summary>
    Overlong,

    /// <summary>Announces the whole length and sends the file a byte every tenth of a second.</summary>
    Trickle,
}

/// <summary>
/// The server's behaviour and what it served. Everything is safe to change from another thread while
/// requests arrive.
/// </summary>
public sealed class GatewayBehaviour
{
    private readonly ConcurrentDictionary<string, (ContentFault Fault, int Remaining)> _faults = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (byte[] Body, int Remaining)> _substitutes = new(StringComparer.Ordinal);
    private int _modeChecks = int.MaxValue;
    private (Action<JsonObject> Edit, int Remaining) _replyEdit;

    public volatile GatewayMode Mode;

    public TimeSpan Delay = TimeSpan.FromSeconds(6);

    /// <summary>Answers this update type instead of the one the versions call for, when set.</summary>
    public int? UpdateType;

    /// <summary>The pre-download version to announce, when set.</summary>
    public string? PreDownload;

    /// <summary>The country to announce, empty for none.</summary>
    public string Country = "";

    /// <summary>Every request as its answer ends, as "METHOD /path status".</summary>
    public ConcurrentQueue<string> Served { get; } = new();

    /// <summary>Update-check bodies in arrival order.</summary>
    public ConcurrentQueue<string> Checks { get; } = new();

    public ConcurrentQueue<string> Events { get; } = new();

    /// <summary>The next <paramref name="checks"/> update checks are answered in <paramref name="mode"/>, later ones normally.</summary>
    public void Misbehave(GatewayMode mode, int checks = int.MaxValue)
    {
        Volatile.Write(ref _modeChecks, checks);
        Mode = mode;
    }

    /// <summary>The next <paramref name="times"/> requests of a path that ends with <paramref name="fileName"/> misbehave.</summary>
    public void Break(string fileName, ContentFault fault, int times = int.MaxValue) => _faults[fileName] = (fault, times);

    public void Mend(string fileName) => _faults.TryRemove(fileName, out _);

    /// <summary>The next <paramref name="times"/> requests of a path that ends with <paramref name="fileName"/> get <paramref name="body"/> instead of the file.</summary>
    public void Substitute(string fileName, byte[] body, int times = int.MaxValue) => _substitutes[fileName] = (body, times);

    /// <summary>The replies to the next <paramref name="checks"/> update checks pass through <paramref name="edit"/> before they are sent.</summary>
    public void EditReplies(Action<JsonObject> edit, int checks = int.MaxValue)
    {
        lock (_substitutes) _replyEdit = (edit, checks);
    }

    internal void EditReply(JsonObject reply)
    {
        lock (_substitutes)
        {
            if (_replyEdit.Remaining <= 0) return;
            _replyEdit.Remaining--;
            _replyEdit.Edit(reply);
        }
    }

    internal byte[]? TakeSubstitute(string path)
    {
        foreach (var (name, (body, remaining)) in _substitutes)
        {
            if (!path.EndsWith(name, StringComparison.Ordinal) || remaining <= 0) continue;
            _substitutes[name] = (body, remaining - 1);
            return body;
        }

        return null;
    }

    /// <summary>The mode of the update check that has just arrived; the last misbehaving one returns the gateway to normal.</summary>
    internal GatewayMode TakeMode()
    {
        var mode = Mode;
        if (mode != GatewayMode.Normal && Interlocked.Decrement(ref _modeChecks) == 0) Mode = GatewayMode.Normal;
        return mode;
    }

    internal ContentFault? TakeFault(string path)
    {
        foreach (var (name, (fault, remaining)) in _faults)
        {
            if (!path.EndsWith(name, StringComparison.Ordinal) || remaining <= 0) continue;
            _faults[name] = (fault, remaining - 1);
            return fault;
        }

        return null;
    }
}
