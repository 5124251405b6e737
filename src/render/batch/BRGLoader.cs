using Vazuve.Platform;

namespace BRGRender;

/// <summary>Where a drawer takes its built-in resources from.</summary>
public interface IResourceLoader : IDisposable
{
    T? GetBuiltinResource<T>(string path) where T : Asset;
}

/// <summary>
/// Loads built-in resources once per path. A missing resource is remembered too, so a drawer asks the
/// platform once; the loaded objects belong to the platform and are only forgotten on dispose.
/// </summary>
public sealed class BRGLoader : IResourceLoader
{
    public Dictionary<string, Asset?> cacheAssets = [];

    /// <summary>Kept empty: the drawers load no sub-assets.</summary>
    public Dictionary<string, Asset[]> cacheSubAssets = [];

    public T? GetBuiltinResource<T>(string path) where T : Asset
    {
        if (cacheAssets.TryGetValue(path, out var cached)) return cached as T;
        var loaded = Engine.Current.Resources.Load<T>(path);
        cacheAssets[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        cacheAssets.Clear();
        cacheSubAssets.Clear();
    }
}
