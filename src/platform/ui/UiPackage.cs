namespace Vazuve.Platform;

/// <summary>
/// A set of components and images described by one JSON file of the built-in resources, with its PNG
/// files in a folder of the same name beside it ("UI/HotUpdate.json", "UI/HotUpdate/bg.png"). Components
/// and images are addressed as "ui://" + package id + item id.
/// </summary>
public sealed partial class UiPackage
{
    public const string UrlPrefix = "ui://";

    private static readonly Dictionary<string, UiPackage> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, UiPackage> ById = new(StringComparer.Ordinal);

    private readonly Dictionary<string, UiPackageItem> _itemsById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UiPackageItem> _itemsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CanvasImage> _imagesById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CanvasImage> _imagesByName = new(StringComparer.Ordinal);

    private UiPackage(string id, string name, string source)
    {
        Id = id;
        Name = name;
        Source = source;
    }

    public string Id { get; }

    public string Name { get; }

    /// <summary>The resource path the package was added from.</summary>
    public string Source { get; }

    public static UiPackage? GetByName(string name) => ByName.GetValueOrDefault(name);

    public UiPackageItem? GetItem(string name) => _itemsByName.GetValueOrDefault(name);

    public CanvasImage? GetImage(string name) => _imagesByName.GetValueOrDefault(name);

    /// <summary>The component an address names, or null.</summary>
    public static UiPackageItem? GetItemByUrl(string url) =>
        Resolve(url, out var package, out var itemId) ? package._itemsById.GetValueOrDefault(itemId) : null;

    /// <summary>The image an address names, or null.</summary>
    public static CanvasImage? GetImageByUrl(string url) =>
        Resolve(url, out var package, out var itemId) ? package._imagesById.GetValueOrDefault(itemId) : null;

    /// <summary>Builds the named component of the named package; null when either is missing.</summary>
    public static UiComponent? CreateObject(string packageName, string componentName) =>
        GetByName(packageName)?.GetItem(componentName) is { } item ? Build(item) : null;

    /// <summary>Builds the component an address names; null when it names none.</summary>
    public static UiComponent? CreateObjectFromUrl(string url) => GetItemByUrl(url) is { } item ? Build(item) : null;

    // Package ids need not have one length, so the address is split after the longest registered id it starts with.
    private static bool Resolve(string url, out UiPackage package, out string itemId)
    {
        package = null!;
        itemId = "";
        if (url is null || !url.StartsWith(UrlPrefix, StringComparison.Ordinal)) return false;
        var rest = url.AsSpan(UrlPrefix.Length);
        UiPackage? best = null;
        foreach (var candidate in ById.Values)
        {
            if (rest.StartsWith(candidate.Id, StringComparison.Ordinal) && candidate.Id.Length > (best?.Id.Length ?? -1)) best = candidate;
        }

        if (best is null) return false;
        package = best;
        itemId = rest[best.Id.Length..].ToString();
        return true;
    }

    public override string ToString() => $"{Name} ({Source})";
}
