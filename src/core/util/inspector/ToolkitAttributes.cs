namespace ZOVazuve.ThirdPart.UIEditor.Runtime.ToolkitItem.Attribute
{
    public enum ToolkitItemPriority
    {
        UI = 0,
        Audio = 1,
        Asset = 2,
        Config = 3,
        Custom = 1000,
    }

    /// <summary>Places a toolkit item: an empty tab path or title is filled from the attribute's own class name.</summary>
    [AttributeUsage(AttributeTargets.Class)]
    public class ToolkitItemAttribute : System.Attribute
    {
        public readonly string TabPath;
        public readonly string ContentTitle;
        public readonly string Description;
        public readonly ToolkitItemPriority Priority;

        public ToolkitItemAttribute(string tabPath, string contentTitle, string description, ToolkitItemPriority priority)
        {
            var name = GetType().Name;
            TabPath = tabPath == "" ? "Other/" + name : tabPath;
            ContentTitle = contentTitle == "" ? name : contentTitle;
            Description = description;
            Priority = priority;
        }
    }
}

namespace ZOVazuve.ThirdPart.UIEditor.Runtime.Attribute
{
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class CustomInspectorLabelAttribute(string inspectorName) : System.Attribute
    {
        public readonly string inspectorName = inspectorName;
    }

    /// <summary>A list's label, which the editor also shows as the list's header.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class CustomInspectorListAttribute(string inspectorName) : System.Attribute
    {
        public readonly string inspectorName = inspectorName;
    }

    [AttributeUsage(AttributeTargets.Field)]
    public sealed class ReadOnlyAttribute : System.Attribute;
}
