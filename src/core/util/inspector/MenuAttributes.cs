namespace OVRender.CustomMenu;

// Arguments for the editor tool that lays out settings panels; nothing reads them at run time.

[AttributeUsage(AttributeTargets.Field)]
public sealed class MenuAttribute(string name) : Attribute
{
    public readonly string Name = name;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumAttribute(string[] names) : Attribute
{
    public readonly string[] Names = names;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class XStartAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class XEndAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class YStartAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class YEndAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class AsLabelAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class BoxStartAttribute(string name) : Attribute
{
    public readonly string Name = name;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class BoxEndAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class UpLineAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class UnderLineAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class TitleAttribute(string name) : Attribute
{
    public readonly string Name = name;
}

/// <summary>Base of the attributes that enable or show a field by another field's value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class ConcitionAttribute : Attribute
{
    public readonly string ConditionName;
    public readonly object ConditionValue;

    protected ConcitionAttribute(string conditionName, object conditionValue)
    {
        ConditionName = conditionName;
        ConditionValue = conditionValue;
    }
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class EnableIfAttribute(string conditionName, object conditionValue) : ConcitionAttribute(conditionName, conditionValue);

[AttributeUsage(AttributeTargets.Field)]
public sealed class EnableOrAttribute(string conditionName, object conditionValue) : ConcitionAttribute(conditionName, conditionValue);

[AttributeUsage(AttributeTargets.Field)]
public sealed class ShowIfAttribute(string conditionName, object conditionValue) : ConcitionAttribute(conditionName, conditionValue);

[AttributeUsage(AttributeTargets.Field)]
public sealed class ShowOrAttribute(string conditionName, object conditionValue) : ConcitionAttribute(conditionName, conditionValue);

[AttributeUsage(AttributeTargets.Field)]
public sealed class ToggleButtonAttribute(object enableAction, object disableAction) : Attribute
{
    public readonly object EnableAction = enableAction;
    public readonly object DisableAction = disableAction;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class ButtonAttribute(string methodName) : Attribute
{
    public readonly string MethodName = methodName;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class DistanceAttribute(float distance) : Attribute
{
    public readonly float Distance = distance;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute;

/// <summary>A texture picker: the asset path it starts from and the key it stores under.</summary>
[AttributeUsage(AttributeTargets.Field)]
#pragma warning disable CA1710 // the scene data names this attribute without the usual suffix
public sealed class TextureSet(string path, string key) : Attribute
{
    public readonly string Path = path;
    public readonly string Key = key;
}
#pragma warning restore CA1710
