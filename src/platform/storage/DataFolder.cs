namespace Vazuve.Platform;

/// <summary>
/// The one way into the player's own folder. A path is resolved below the root one step at a time without
/// following links: a link, a file or anything else that stands where one of the player's folders belongs is
/// foreign and removed (a link as a link, never its target), and the folder is made again; whatever stands
/// where one of its files belongs and is not a regular file is removed the same way. A path that would leave
/// the folder is refused, so nothing the player writes, moves or deletes lies outside it.
/// </summary>
public sealed partial class DataFolder
{
    private readonly HashSet<string> _failedKinds = new(StringComparer.Ordinal);

    /// <summary>The folder as the host names it; a link there is the host's choice and is followed.</summary>
    public DataFolder(string root) => Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    public string Root { get; }

    /// <summary>A folder of the player's, relative to the root or absolute inside it, made when missing.</summary>
    public string Folder(string path) => Resolve(path, EntryKind.Folder, make: true);

    /// <summary>A file of the player's: its folders made and its own place cleared of whatever is no regular file. The file itself is not made.</summary>
    public string File(string path) => Resolve(path, EntryKind.File, make: true);

    /// <summary>The full path of a regular file of the player's that exists, or null; looking makes no folder, but removes what is foreign on the way.</summary>
    public string? Find(string path)
    {
        var full = Resolve(path, EntryKind.File, make: false);
        return KindOf(full) == EntryKind.File ? full : null;
    }

    /// <summary>Whether the path lies inside the folder, the root itself included.</summary>
    public bool Contains(string path) => Inside(Path.GetFullPath(path, Root)) is not null;

    /// <summary>Replaces the file's whole content, so that a crash leaves the old one or the new one.</summary>
    public void Write(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(File(path), bytes);

    public void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void Append(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(File(path), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(bytes);
    }

    /// <summary>Gives a file of the player's another name in the folder, replacing what the new name held.</summary>
    public void Move(string from, string to, bool overwrite) => System.IO.File.Move(File(from), File(to), overwrite);

    /// <summary>Removes whatever the path names, a folder with everything in it, without following a link; answers whether there was anything.</summary>
    public bool Delete(string path)
    {
        var full = Resolve(path, EntryKind.Missing, make: false);
        var kind = KindOf(full);
        if (kind == EntryKind.Missing) return false;
        Remove(full, kind);
        return true;
    }

    /// <summary>Removes every entry of one of the player's folders, each without following a link; a missing folder is not made.</summary>
    public void Clear(string folder, Action<string, Exception>? failed = null)
    {
        var full = Resolve(folder, EntryKind.Folder, make: false);
        if (KindOf(full) != EntryKind.Folder) return;
        foreach (var entry in Directory.EnumerateFileSystemEntries(full))
        {
            try
            {
                Remove(entry, KindOf(entry));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed?.Invoke(entry, e);
            }
        }
    }

    /// <summary>Bytes free for the player on the folder's file system, or null when the system does not say.</summary>
    public long? FreeBytes()
    {
        try
        {
            return new DriveInfo(Root).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Runs a write that is not the launch's own (an event log, a crash report, the preferences): when the device
    /// refuses it, that is one error line for each kind in the process, not one for each attempt, and nothing raises.
    /// <paramref name="failure"/>, when given, words the start of that line from the device's refusal.
    /// </summary>
    public bool TryWrite(string kind, Action write, Func<Exception, string>? failure = null)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (_failedKinds) first = _failedKinds.Add(kind);
            if (first) EngineLog.Error($"{failure?.Invoke(e) ?? $"The data folder {Root} does not take the {kind}: {e.Message}"} Later failures of the {kind} are not logged.");
            return false;
        }
    }

    private string Resolve(string path, EntryKind leaf, bool make)
    {
        var full = Path.GetFullPath(path, Root);
        var relative = Inside(full) ?? throw new DataPathException($"The path '{path}' leaves the data folder {Root}.");
        if (relative.Length == 0)
        {
            if (leaf == EntryKind.File) throw new DataPathException($"The data folder {Root} itself is no file.");
            if (make) Directory.CreateDirectory(Root);
            return Root;
        }

        var parts = relative.Split(Path.DirectorySeparatorChar);
        var current = Root;
        for (var i = 0; i < parts.Length; i++)
        {
            current = Path.Combine(current, parts[i]);
            var wanted = i == parts.Length - 1 ? leaf : EntryKind.Folder;
            var kind = KindOf(current);
            if (kind != EntryKind.Missing && wanted != EntryKind.Missing && kind != wanted)
            {
                EngineLog.Warning($"The data folder held {Describe(current, kind)} where its {(wanted == EntryKind.Folder ? "folder" : "file")} {current} belongs; it is removed{(kind == EntryKind.Link ? ", not what it points to" : "")}.");
                Remove(current, kind);
                kind = EntryKind.Missing;
            }

            if (kind != EntryKind.Missing || wanted != EntryKind.Folder) continue;
            if (!make) return full;
            Directory.CreateDirectory(current);
        }

        return full;
    }

    /// <summary>The path relative to the root ("" for the root), or null when it lies outside.</summary>
    private string? Inside(string full)
    {
        full = Path.TrimEndingDirectorySeparator(full);
        if (string.Equals(full, Root, StringComparison.Ordinal)) return "";
        var prefix = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full[prefix.Length..] : null;
    }

    private static void Remove(string path, EntryKind kind)
    {
        // Removing a folder's tree unlinks the links in it rather than entering them.
        if (kind == EntryKind.Folder) Directory.Delete(path, recursive: true);
        else System.IO.File.Delete(path);
    }

    private static string Describe(string path, EntryKind kind) => kind switch
    {
        EntryKind.Link => $"a link to {new FileInfo(path).LinkTarget}",
        EntryKind.Folder => "a folder",
        EntryKind.File => "a file",
        _ => "something that is neither file nor folder",
    };
}

/// <summary>A path that the data folder refuses: one that would lead outside it.</summary>
public sealed class DataPathException(string message) : IOException(message);
