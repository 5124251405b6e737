namespace Vazuve.Platform;

public enum GuiOptionKind
{
    Width,
    Height,
    MaxWidth,
    MinWidth,
}

/// <summary>A size request for one laid-out control, made with the helpers of <see cref="GuiFlow"/>.</summary>
public readonly record struct GuiOption(GuiOptionKind Kind, float Value);
