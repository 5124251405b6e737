using System.Numerics;

namespace Vazuve.Platform;

// The package description as a person writes it. Members are camel case in the file; a member the
// reader does not know is an error that names it.

internal sealed class UiPackageData
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public List<UiImageData> Images { get; set; } = [];
    public List<UiComponentData> Components { get; set; } = [];
}

internal sealed class UiImageData
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";

    /// <summary>The PNG file in the package's folder.</summary>
    public string File { get; set; } = "";
}

internal sealed class UiComponentData
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string Kind { get; set; } = UiKinds.Component;
    public Vector2 Size { get; set; }
    public List<UiControllerData> Controllers { get; set; } = [];
    public List<UiNodeData> Children { get; set; } = [];

    /// <summary>A progress bar's filling child and the child riding on its edge, by name.</summary>
    public string? Bar { get; set; }
    public string? Head { get; set; }
    public double Min { get; set; }
    public double Max { get; set; } = 100;
}

internal sealed class UiControllerData
{
    public string Name { get; set; } = "";
    public List<string> Pages { get; set; } = [];
    public int Selected { get; set; }
}

internal sealed class UiGearData
{
    public string Controller { get; set; } = "";
    public List<int> Pages { get; set; } = [];
}

internal sealed class UiAnchorData
{
    public UiAnchorMode X { get; set; }
    public UiAnchorMode Y { get; set; }
}

/// <summary>One child: a leaf of a given kind, or an instance of another component of the package.</summary>
internal sealed class UiNodeData
{
    public string? Kind { get; set; }

    /// <summary>The component this child is an instance of, by name.</summary>
    public string? Item { get; set; }

    public string Name { get; set; } = "";
    public Vector2 Position { get; set; }

    /// <summary>Required for a leaf; an instance takes its component's size unless given.</summary>
    public Vector2? Size { get; set; }

    public bool Visible { get; set; } = true;
    public float Alpha { get; set; } = 1;
    public bool? Touchable { get; set; }
    public UiAnchorData? Anchor { get; set; }
    public UiGearData? Gear { get; set; }

    public string? Text { get; set; }
    public float FontSize { get; set; } = 24;
    public FontStyle Style { get; set; }
    public TextAlign Align { get; set; }
    public UiVerticalAlign VerticalAlign { get; set; } = UiVerticalAlign.Middle;
    public bool Wrap { get; set; }
    public string? Shadow { get; set; }

    public string? Image { get; set; }
    public string? Color { get; set; }

    public string? Url { get; set; }
    public UiFillMode FillMode { get; set; }

    public UiShape Shape { get; set; }
    public string? FillColor { get; set; }
    public string? FillColorBottom { get; set; }
    public float Radius { get; set; }
    public string? LineColor { get; set; }
    public float LineWidth { get; set; }
}
