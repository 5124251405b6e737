using System.IO.Compression;

namespace Vazuve.Platform;

/// <summary>
/// An opened bundle: a zip archive of named assets. An asset is found by its entry name
/// ("ui/HotUpdate.json"), by that name without its extension ("ui/HotUpdate") or by the bare file
/// name without extension ("HotUpdate"). The archive stays open until <see cref="Unload"/>.
/// </summary>
public sealed class Bundle : IDisposable
{
    private readonly ZipArchive _archive;
    private readonly Dictionary<string, ZipArchiveEntry> _entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string, Type), Asset> _loaded = [];
    private readonly string[] _names;

    private Bundle(string name, string path, ZipArchive archive)
    {
        Name = name;
        FilePath = path;
        _archive = archive;
        var names = new List<string>();
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName.EndsWith('/')) continue;
            names.Add(entry.FullName);
            _entries.TryAdd(entry.FullName, entry);
        }

        // Shorter forms come second, so an exact entry name always wins over another entry's short form.
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName.EndsWith('/')) continue;
            _entries.TryAdd(WithoutExtension(entry.FullName), entry);
            _entries.TryAdd(Path.GetFileNameWithoutExtension(entry.Name), entry);
        }

        _names = [.. names];
    }

    public string Name { get; }

    public string FilePath { get; }

    public bool IsLoaded { get; private set; } = true;

    /// <summary>Opens a bundle shipped with the package. A missing or damaged file logs an error and answers null.</summary>
    public static Bundle? LoadFromFile(string path)
    {
        try
        {
            return Open(path, BundleCache.NameOf(path));
        }
        catch (BundleException e)
        {
            EngineLog.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Writes and reads back a small archive in memory, so that the first bundle a launch opens is not read by
    /// cold code; a host may run it on another thread while it starts.
    /// </summary>
    public static void PrepareReader()
    {
        using var memory = new MemoryStream();
        using (var writing = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = writing.CreateEntry("prepare", CompressionLevel.Fastest).Open();
            entry.Write(new byte[256]);
        }

        memory.Position = 0;
        using var reading = new ZipArchive(memory, ZipArchiveMode.Read);
        foreach (var entry in reading.Entries)
        {
            if (!IsSafeEntryName(entry.FullName)) continue;
            using var read = entry.Open();
            read.CopyTo(Stream.Null);
        }
    }

    /// <summary>Opens the archive and refuses it whole when it is not one or names an entry that could lead outside a folder.</summary>
    internal static Bundle Open(string path, string name)
    {
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var archive = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false);
            foreach (var entry in archive.Entries)
            {
                if (!IsSafeEntryName(entry.FullName))
                {
                    archive.Dispose();
                    throw new BundleException($"Bundle {path} is refused: its entry '{entry.FullName}' leads outside the bundle.");
                }
            }

            return new Bundle(name, path, archive);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            file?.Dispose();
            throw new BundleException($"Bundle {path} cannot be opened: {e.Message}", e);
        }
    }

    public static bool IsSafeEntryName(string entry)
    {
        if (entry.Length == 0 || entry.Contains('\0') || Path.IsPathRooted(entry)) return false;
        if (entry[0] is '/' or '\\' || (entry.Length > 1 && entry[1] == ':')) return false;
        foreach (var segment in entry.Split('/', '\\'))
        {
            if (segment == "..") return false;
        }

        return true;
    }

    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>The archive's entry names, in archive order.</summary>
    public string[] GetAllAssetNames() => (string[])_names.Clone();

    /// <summary>The asset, or null when the bundle has no such entry. An entry that cannot be read as T logs an error and answers null.</summary>
    public T? LoadAsset<T>(string name) where T : Asset => (T?)LoadAsset(name, typeof(T));

    public Asset? LoadAsset(string name, Type type)
    {
        ObjectDisposedException.ThrowIf(!IsLoaded, this);
        if (!_entries.TryGetValue(name, out var entry)) return null;
        return Read(entry, type);
    }

    /// <summary>Every entry read as T; entries that are not a T are logged and left out.</summary>
    public T[] LoadAllAssets<T>() where T : Asset
    {
        ObjectDisposedException.ThrowIf(!IsLoaded, this);
        var assets = new List<T>(_names.Length);
        foreach (var name in _names)
        {
            if (Read(_entries[name], typeof(T)) is T asset) assets.Add(asset);
        }

        return [.. assets];
    }

    public Asset[] LoadAllAssets() => LoadAllAssets<Asset>();

    /// <summary>Closes the archive; assets loaded from it stay usable.</summary>
    public void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        _loaded.Clear();
        _archive.Dispose();
    }

    public void Dispose() => Unload();

    public override string ToString() => $"{Name} ({FilePath})";

    private Asset? Read(ZipArchiveEntry entry, Type type)
    {
        if (_loaded.TryGetValue((entry.FullName, type), out var cached)) return cached;
        var source = $"{FilePath}:{entry.FullName}";
        try
        {
            if (entry.Length > Array.MaxLength) throw new InvalidDataException($"the entry claims {entry.Length} bytes.");
            byte[] bytes;
            using (var stream = entry.Open())
            {
                bytes = new byte[entry.Length];
                stream.ReadExactly(bytes);
            }

            var asset = AssetReaders.Read(type, Path.GetFileNameWithoutExtension(entry.Name), bytes, source);
            _loaded[(entry.FullName, type)] = asset;
            return asset;
        }
        catch (AssetException e)
        {
            EngineLog.Error(e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            EngineLog.Error($"{source}: {e.Message}");
        }

        return null;
    }

    private static string WithoutExtension(string entry)
    {
        var dot = entry.LastIndexOf('.');
        return dot > entry.LastIndexOf('/') ? entry[..dot] : entry;
    }
}

/// <summary>A bundle that is refused: not a plain cache name, a damaged or mismatching file, an unsafe entry.</summary>
public sealed class BundleException : Exception
{
    public BundleException(string message)
        : base(message)
    {
    }

    public BundleException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public BundleException()
    {
    }

    /// <summary>Set when the bundle was good but the device would not store it.</summary>
    public StoreFault Store { get; init; }
}
