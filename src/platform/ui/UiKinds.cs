namespace Vazuve.Platform;

/// <summary>The kinds of element a package names, and the words errors use for them.</summary>
internal static class UiKinds
{
    public const string Component = "component";
    public const string Button = "button";
    public const string Progress = "progress";
    public const string Text = "text";
    public const string Image = "image";
    public const string Loader = "loader";
    public const string Graph = "graph";

    private static readonly (string Kind, Type Type, string Words)[] Table =
    [
        (Button, typeof(UiButton), "button"),
        (Progress, typeof(UiProgressBar), "progress bar"),
        (Component, typeof(UiComponent), "component"),
        (Text, typeof(UiTextField), "text field"),
        (Image, typeof(UiImage), "image"),
        (Loader, typeof(UiLoader), "loader"),
        (Graph, typeof(UiGraph), "graph"),
    ];

    public static Type? TypeOf(string kind)
    {
        foreach (var row in Table)
        {
            if (row.Kind == kind) return row.Type;
        }

        return null;
    }

    public static bool IsComponent(string kind) => TypeOf(kind) is { } type && typeof(UiComponent).IsAssignableFrom(type);

    /// <summary>Words for the kind of a class: a view class is named by the kind it derives from.</summary>
    public static string NameOf(Type type)
    {
        foreach (var row in Table)
        {
            if (row.Type.IsAssignableFrom(type)) return row.Words;
        }

        return type.Name;
    }
}
