namespace Vazuve.Platform;

/// <summary>
/// Resources shipped with the package, loaded by name ("EngineSettings") or by path under the resources
/// folder ("UI/HotUpdate"). The extension is not part of the name.
/// </summary>
public sealed class BuiltinResources
{
    private readonly string _root;
    private readonly Dictionary<(string, Type), Asset> _cache = [];

    internal BuiltinResources(string root) => _root = root.Length == 0 ? "" : Path.GetFullPath(root);

    public string Root => _root;

    /// <summary>The asset, or null when no file has that name. A file that cannot be read as T logs an error and answers null.</summary>
    public T? Load<T>(string name) where T : Asset => (T?)Load(name, typeof(T));

    public Asset? Load(string name, Type type)
    {
        if (_cache.TryGetValue((name, type), out var cached)) return cached;
        var file = Locate(name);
        if (file is null) return null;
        try
        {
            var asset = AssetReaders.Read(type, Path.GetFileName(name), File.ReadAllBytes(file), file);
            _cache[(name, type)] = asset;
            return asset;
        }
        catch (AssetException e)
        {
            EngineLog.Error(e.Message);
            return null;
        }
        catch (IOException e)
        {
            EngineLog.Error($"{file}: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads on the next frame and calls back on the main thread, as a resource load that takes time would.</summary>
    public ResourceRequest LoadAsync<T>(string name) where T : Asset
    {
        var request = new ResourceRequest();
        Engine.Current.Post(() => request.Complete(Load<T>(name)));
        return request;
    }

    /// <summary>The file behind a name, or null. A name never leads outside the resources folder.</summary>
    public string? Locate(string name)
    {
        if (_root.Length == 0 || string.IsNullOrWhiteSpace(name)) return null;
        var relative = name.Replace('\\', '/');
        if (Path.IsPathRooted(relative) || relative.Split('/').Any(static p => p is ".." or "")) return null;
        var folder = Path.GetDirectoryName(Path.Combine(_root, relative))!;
        if (!Directory.Exists(folder)) return null;
        var stem = Path.GetFileName(relative);
        var exact = Path.Combine(folder, stem);
        if (File.Exists(exact) && !Path.HasExtension(stem)) return exact;
        foreach (var file in Directory.EnumerateFiles(folder, stem + ".*").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileNameWithoutExtension(file) == stem) return file;
        }

        return File.Exists(exact) ? exact : null;
    }
}

/// <summary>A resource load in progress; completes on the main thread.</summary>
public sealed class ResourceRequest : IAsyncOperation
{
    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The loaded asset, or null when none had the name.</summary>
    public Asset? Asset { get; private set; }

    public event Action<ResourceRequest>? Completed;

    internal void Complete(Asset? asset)
    {
        Asset = asset;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
