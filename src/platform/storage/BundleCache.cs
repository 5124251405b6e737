namespace Vazuve.Platform;

/// <summary>Downloaded bundles by cache name and content hash.</summary>
public sealed class BundleCache
{
    internal BundleCache(string root) => Root = root;

    public string Root { get; }

    internal void ClearLeftovers()
    {
    }
}
