using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>An object of a played Java class; <see cref="State"/> is whatever the class keeps for it.</summary>
internal sealed class JavaInstance(JavaClassDef definition, object? state) : IJavaObject
{
    public JavaClassDef Definition { get; } = definition;

    public object? State { get; } = state;

    public string ClassName => Definition.Name;

    public void Call(string method, params object?[] args) =>
        Definition.Resolve(method, isStatic: false, args, JavaTypes.Void).Body(this, args);

    public T Call<T>(string method, params object?[] args)
    {
        var member = Definition.Resolve(method, isStatic: false, args, JavaTypes.For<T>());
        return JavaTypes.Convert<T>(member.Body(this, args), $"{ClassName}.{method}");
    }

    public T Get<T>(string field) =>
        Definition.TryReadField(field, this, out var value)
            ? JavaTypes.Convert<T>(value, $"{ClassName}.{field}")
            : throw new JavaException($"No field {field} in class {ClassName}.");

    public override string ToString() => ClassName;
}

/// <summary>The static side of a played Java class.</summary>
internal sealed class JavaClassHandle(JavaClassDef definition) : IJavaClass
{
    public string Name => definition.Name;

    public void CallStatic(string method, params object?[] args) =>
        definition.Resolve(method, isStatic: true, args, JavaTypes.Void).Body(null, args);

    public T CallStatic<T>(string method, params object?[] args)
    {
        var member = definition.Resolve(method, isStatic: true, args, JavaTypes.For<T>());
        return JavaTypes.Convert<T>(member.Body(null, args), $"{Name}.{method}");
    }

    public T GetStatic<T>(string field) =>
        definition.TryReadField(field, null, out var value)
            ? JavaTypes.Convert<T>(value, $"{Name}.{field}")
            : throw new JavaException($"No static field {field} in class {Name}.");
}
