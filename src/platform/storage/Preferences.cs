using System.Globalization;
using System.Text.Json;

namespace Vazuve.Platform;

/// <summary>
/// Persisted texts, integers and floats by key. Changes are written at the end of the frame they were made
/// in, atomically: a killed process leaves the old file or the new one, never half of either.
/// </summary>
public sealed class Preferences
{
    // Far above what the game stores; a larger file was not written by it and is not read into memory.
    private const long MaxFileSize = 16 << 20;

    private readonly DataFolder _data;
    private readonly string _name;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private readonly HashSet<(string, string)> _reported = [];
    private bool _changed;

    internal Preferences(DataFolder data, string name)
    {
        _data = data;
        _name = name;
    }

    public string FilePath => Path.Combine(_data.Root, _name);

    public bool HasKey(string key)
    {
        lock (_lock) return _entries.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock) return _entries.TryGetValue(key, out var e) ? e.Text : defaultValue;
    }

    /// <summary>The stored integer; a value of another kind, or one that does not parse, counts as absent.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock)
        {
            if (!_entries.TryGetValue(key, out var e)) return defaultValue;
            if (e.Kind == Kind.Int && int.TryParse(e.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
            ReportUnreadable(key, e, "an integer");
            return defaultValue;
        }
    }

    /// <summary>The stored float; a value of another kind, or one that does not parse, counts as absent.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_lock)
        {
            if (!_entries.TryGetValue(key, out var e)) return defaultValue;
            if (e.Kind == Kind.Float && float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
            ReportUnreadable(key, e, "a float");
            return defaultValue;
        }
    }

    /// <summary>
    /// For a stored text that its reader cannot use: one error line for each key and value, so a value read
    /// every frame does not flood the log, and the reader goes on as if the key were absent.
    /// </summary>
    public void ReportUnreadable(string key, string what)
    {
        lock (_lock)
        {
            if (_entries.TryGetValue(key, out var e)) ReportUnreadable(key, e, what);
        }
    }

    private void ReportUnreadable(string key, Entry entry, string what)
    {
        if (!_reported.Add((key, entry.Text))) return;
        EngineLog.Error($"The preference '{key}' holds '{Shorten(entry.Text)}', which is not {what}: it is taken as absent.");
    }

    private static string Shorten(string text) => text.Length <= 64 ? text : text[..64] + "…";

    public void SetString(string key, string value) => Set(key, new Entry(Kind.Text, value ?? ""));

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)));

    public void DeleteKey(string key)
    {
        lock (_lock) _changed |= _entries.Remove(key);
    }

    private void Set(string key, Entry entry)
    {
        lock (_lock)
        {
            if (_entries.TryGetValue(key, out var old) && old == entry) return;
            _entries[key] = entry;
            _changed = true;
        }
    }

    /// <summary>
    /// Readies the file's reader and writer before the engine starts; safe on any thread. Their code for each
    /// kind of member is made the first time they meet one, so a host does this while its window opens.
    /// </summary>
    public static void PrepareReader()
    {
        var sample = new Dictionary<string, Entry> { ["key"] = new(Kind.Int, "0") };
        JsonSerializer.Deserialize<Dictionary<string, Entry>>(JsonSerializer.SerializeToUtf8Bytes(sample, DataJson.Options), DataJson.Options);
    }

    /// <summary>Reads the file; a damaged one is set aside with one error line and the game starts empty.</summary>
    internal void Load()
    {
        string? path;
        try
        {
            path = _data.Find(_name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences file {FilePath} cannot be reached, and the game starts without it: {e.Message}");
            return;
        }

        if (path is null) return;
        try
        {
            if (new FileInfo(path).Length > MaxFileSize) throw new JsonException($"The file is larger than {MaxFileSize >> 20} MiB.");
            var stored = JsonSerializer.Deserialize<Dictionary<string, Entry>>(File.ReadAllBytes(path), DataJson.Options)
                         ?? throw new JsonException("The file holds no object.");
            lock (_lock)
            {
                foreach (var (key, entry) in stored)
                {
                    if (entry.Text is null) throw new JsonException($"The entry '{key}' holds no value.");
                    _entries[key] = entry;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = _name + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                _data.Move(_name, aside, overwrite: true);
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be moved)";
            }

            lock (_lock) _entries.Clear();
            EngineLog.Error($"Preferences file {FilePath} is damaged and was set aside as {aside}: {e.Message}");
        }
    }

    internal void SaveIfChanged()
    {
        if (_changed) Save();
    }

    /// <summary>
    /// Writes every key now. A device that refuses is one error line in the process; the keys stay in memory
    /// and are written with the next change or at the end.
    /// </summary>
    public void Save()
    {
        byte[] bytes;
        lock (_lock)
        {
            bytes = JsonSerializer.SerializeToUtf8Bytes(_entries, DataJson.Options);
            _changed = false;
        }

        _data.TryWrite("preferences", () => _data.Write(_name, bytes));
    }

    private enum Kind
    {
        Text,
        Int,
        Float,
    }

    private sealed record Entry(Kind Kind, string Text);
}
