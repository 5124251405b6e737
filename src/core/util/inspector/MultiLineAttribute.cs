namespace OVRender.CustomMenu;

/// <summary>Asks the settings editor for a text area that grows from <see cref="MinLines"/> to <see cref="MaxLines"/> lines.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MultiLineAttribute(int minLines, int maxLines) : Attribute
{
    public readonly int MinLines = minLines;
    public readonly int MaxLines = maxLines;
}
