namespace Vazuve.Platform;

/// <summary>A component of a package, addressed as "ui://" + package id + component id.</summary>
public sealed class UiPackageItem
{
    internal UiPackageItem(UiPackage package, UiComponentData data)
    {
        Package = package;
        Data = data;
        Url = UiPackage.UrlPrefix + package.Id + data.Id;
    }

    public UiPackage Package { get; }

    public string Id => Data.Id;

    public string Name => Data.Name;

    /// <summary>"component", "button" or "progress".</summary>
    public string Kind => Data.Kind;

    public string Url { get; }

    public float Width => Data.Size.X;

    public float Height => Data.Size.Y;

    internal UiComponentData Data { get; }

    public override string ToString() => $"{Package.Name}/{Name} ({Url})";
}
