using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>
/// A kind of engine object that a memory page samples, named by the engine's type name. This engine has no
/// animation or audio clips: their kinds are named and hold nothing.
/// </summary>
public sealed class RuntimeObjectKind
{
    public static readonly RuntimeObjectKind All = new("Object", typeof(object));
    public static readonly RuntimeObjectKind Texture = new(nameof(Vazuve.Platform.Texture), typeof(Texture));
    public static readonly RuntimeObjectKind Mesh = new(nameof(Vazuve.Platform.Mesh), typeof(Mesh));
    public static readonly RuntimeObjectKind Material = new(nameof(Vazuve.Platform.Material), typeof(Material));
    public static readonly RuntimeObjectKind Shader = new(nameof(Vazuve.Platform.Shader), typeof(Shader));
    public static readonly RuntimeObjectKind AnimationClip = new("AnimationClip", null);
    public static readonly RuntimeObjectKind AudioClip = new("AudioClip", null);
    public static readonly RuntimeObjectKind Font = new(nameof(Vazuve.Platform.Font), typeof(Font));
    public static readonly RuntimeObjectKind TextAsset = new(nameof(Vazuve.Platform.TextAsset), typeof(TextAsset));
    public static readonly RuntimeObjectKind SettingsAsset = new(nameof(Vazuve.Platform.SettingsAsset), typeof(SettingsAsset));

    private RuntimeObjectKind(string typeName, Type? type)
    {
        TypeName = typeName;
        Type = type;
    }

    public string TypeName { get; }

    public Type? Type { get; }

    public bool Contains(object engineObject) => Type?.IsInstanceOfType(engineObject) == true;
}
