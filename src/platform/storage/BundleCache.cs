using System.Buffers;

namespace Vazuve.Platform;

/// <summary>
/// Downloaded bundles by cache name and content hash, one file per version at
/// <c>&lt;root&gt;/&lt;name&gt;/&lt;hash&gt;.bundle</c>. A download streams into a partial file of its
/// own and is renamed to that final name only after its hash and CRC were checked, so nothing
/// unchecked ever carries a final name; a cached file is checked again whenever it is opened. Every path
/// goes through the data folder's gate, so a link planted in the cache is removed, never followed.
/// </summary>
public sealed class BundleCache
{
    private const string PartialFolder = ".partial";
    private const string Extension = ".bundle";
    private const int MaxNameLength = 200;

    private static readonly SearchValues<char> UnsafeCharacters = SearchValues.Create("/\\:*?\"<>|");

    private readonly DataFolder _data;
    private readonly string _folder;

    /// <summary>The cache in <paramref name="folder"/> of the data folder.</summary>
    public BundleCache(DataFolder data, string folder)
    {
        _data = data;
        _folder = folder;
        Root = Path.GetFullPath(folder, data.Root);
    }

    /// <summary>A cache that is a data folder of its own.</summary>
    public BundleCache(string root)
        : this(new DataFolder(root), ".")
    {
    }

    public string Root { get; }

    private string Partials => Path.Combine(_folder, PartialFolder);

    /// <summary>
    /// A plain file name: not empty, no separators, no "..", not starting with '.', no control
    /// characters. Anything else could lead outside the cache folder and is refused.
    /// </summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrEmpty(name)
        && name.Length <= MaxNameLength
        && name[0] != '.'
        && !name.Contains("..", StringComparison.Ordinal)
        && name.AsSpan().IndexOfAny(UnsafeCharacters) < 0
        && !name.Any(char.IsControl);

    /// <summary>
    /// The cache name of a bundle file or address: its last path segment up to the first '.', so
    /// "https://host/1/Bundles/Android/0a1b.bundle" and "0a1b.bundle" are both "0a1b".
    /// </summary>
    public static string NameOf(string fileNameOrUrl)
    {
        var text = fileNameOrUrl.AsSpan();
        var query = text.IndexOfAny('?', '#');
        if (query >= 0) text = text[..query];
        var slash = text.LastIndexOfAny('/', '\\');
        if (slash >= 0) text = text[(slash + 1)..];
        var dot = text.IndexOf('.');
        return (dot >= 0 ? text[..dot] : text).ToString();
    }

    /// <summary>Whether a version of the bundle is stored; cheap, and does not check the file's bytes.</summary>
    public bool IsCached(string name, Hash128 hash)
    {
        if (!IsSafeName(name))
        {
            EngineLog.Error(UnsafeNameMessage(name));
            return false;
        }

        try
        {
            return _data.Find(FinalPath(name, hash)) is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The bundle cache cannot look for {name}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Where the bundle is or would be stored, with what stood there and was no regular file removed; a name
    /// that is not plain raises <see cref="BundleException"/>.
    /// </summary>
    public string PathOf(string name, Hash128 hash) =>
        IsSafeName(name) ? _data.Find(FinalPath(name, hash)) ?? Path.Combine(Root, name, hash + Extension) : throw new BundleException(UnsafeNameMessage(name));

    /// <summary>Removes one cached version; answers whether there was one. A device that refuses is one error line.</summary>
    public bool Remove(string name, Hash128 hash)
    {
        var path = PathOf(name, hash);
        try
        {
            return _data.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Cannot remove the cached bundle {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes the partial downloads that a killed process or a failed pass left behind.</summary>
    public void ClearLeftovers()
    {
        try
        {
            _data.Clear(Partials, static (entry, e) => EngineLog.Warning($"Cannot delete the partial download {entry}: {e.Message}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Cannot clear the partial downloads: {e.Message}");
        }
    }

    /// <summary>Bytes free on the file system that the cache is on, or null when it does not say.</summary>
    public long? FreeBytes() => _data.FreeBytes();

    internal static string UnsafeNameMessage(string? name) => $"The bundle cache refuses the name '{name}': a cache name is a plain file name.";

    /// <summary>A new, empty file to download into, beside the cache so that the final rename stays on one volume.</summary>
    internal FileStream CreatePartial(out string path)
    {
        path = Path.Combine(_data.Folder(Partials), $"{Guid.NewGuid():N}.part");
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.Asynchronous);
    }

    /// <summary>Gives a checked partial file its final name.</summary>
    internal string Commit(string partial, string name, Hash128 hash)
    {
        if (!IsSafeName(name)) throw new BundleException(UnsafeNameMessage(name));
        var final = _data.File(FinalPath(name, hash));
        File.Move(partial, final, overwrite: true);
        return final;
    }

    private string FinalPath(string name, Hash128 hash) => Path.Combine(_folder, name, hash + Extension);
}
