using System.Buffers;

namespace Vazuve.Platform;

/// <summary>
/// Downloaded bundles by cache name and content hash, one file per version at
/// <c>&lt;root&gt;/&lt;name&gt;/&lt;hash&gt;.bundle</c>. A download streams into a partial file of its
/// own and is renamed to that final name only after its hash and CRC were checked, so nothing
/// unchecked ever carries a final name; a cached file is checked again whenever it is opened.
/// </summary>
public sealed class BundleCache
{
    private const string PartialFolder = ".partial";
    private const string Extension = ".bundle";
    private const int MaxNameLength = 200;

    private static readonly SearchValues<char> UnsafeCharacters = SearchValues.Create("/\\:*?\"<>|");

    public BundleCache(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    private string Partials => Path.Combine(Root, PartialFolder);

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

        return File.Exists(FinalPath(name, hash));
    }

    /// <summary>Where the bundle is or would be stored; a name that is not plain raises <see cref="BundleException"/>.</summary>
    public string PathOf(string name, Hash128 hash) =>
        IsSafeName(name) ? FinalPath(name, hash) : throw new BundleException(UnsafeNameMessage(name));

    /// <summary>Removes one cached version; answers whether there was one.</summary>
    public bool Remove(string name, Hash128 hash)
    {
        var path = PathOf(name, hash);
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    /// <summary>Deletes the partial downloads that a killed process left behind. Runs once at start.</summary>
    public void ClearLeftovers()
    {
        if (!Directory.Exists(Partials)) return;
        foreach (var file in Directory.EnumerateFiles(Partials))
        {
            try
            {
                File.Delete(file);
            }
            catch (IOException e)
            {
                EngineLog.Warning($"Cannot delete the partial download {file}: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                EngineLog.Warning($"Cannot delete the partial download {file}: {e.Message}");
            }
        }
    }

    internal static string UnsafeNameMessage(string? name) => $"The bundle cache refuses the name '{name}': a cache name is a plain file name.";

    /// <summary>A new, empty file to download into, beside the cache so that the final rename stays on one volume.</summary>
    internal FileStream CreatePartial(out string path)
    {
        Directory.CreateDirectory(Partials);
        path = Path.Combine(Partials, $"{Guid.NewGuid():N}.part");
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.Asynchronous);
    }

    /// <summary>Gives a checked partial file its final name.</summary>
    internal string Commit(string partial, string name, Hash128 hash)
    {
        var final = PathOf(name, hash);
        Directory.CreateDirectory(Path.GetDirectoryName(final)!);
        File.Move(partial, final, overwrite: true);
        return final;
    }

    private string FinalPath(string name, Hash128 hash) => Path.Combine(Root, name, hash + Extension);
}
