namespace Vazuve.Platform;

/// <summary>A loaded scene: the objects that go when another scene loads.</summary>
public sealed class Scene
{
    internal Scene(string name, string? path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }

    /// <summary>The scene data file it came from, if any.</summary>
    public string? Path { get; }

    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => Name;
}
