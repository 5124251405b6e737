using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>
/// A Java class as the desktop phone plays it: its constructors, methods and fields, each declared with its
/// Java types, so that calls resolve by name and signature as they would on the phone.
/// </summary>
internal sealed class JavaClassDef(string name)
{
    private readonly List<JavaMember> _methods = [];
    private readonly Dictionary<string, Func<JavaInstance?, object?>> _fields = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public IReadOnlyList<JavaMember> Methods => _methods;

    public JavaClassDef Constructor(Func<object?[], object?> create, params string[] parameters)
    {
        _methods.Add(new JavaMember("<init>", parameters, Name, IsStatic: true, (_, args) => create(args)));
        return this;
    }

    public JavaClassDef Static(string method, string result, Func<object?[], object?> body, params string[] parameters)
    {
        _methods.Add(new JavaMember(method, parameters, result, IsStatic: true, (_, args) => body(args)));
        return this;
    }

    public JavaClassDef Method(string method, string result, Func<JavaInstance, object?[], object?> body, params string[] parameters)
    {
        _methods.Add(new JavaMember(method, parameters, result, IsStatic: false, (self, args) => body(self!, args)));
        return this;
    }

    public JavaClassDef StaticField(string field, Func<object?> read)
    {
        _fields[field] = _ => read();
        return this;
    }

    public JavaClassDef Field(string field, Func<JavaInstance, object?> read)
    {
        _fields["." + field] = self => read(self!);
        return this;
    }

    public bool TryReadField(string field, JavaInstance? self, out object? value)
    {
        value = null;
        if (!_fields.TryGetValue(self is null ? field : "." + field, out var read)) return false;
        value = read(self);
        return true;
    }

    /// <summary>The one member with this name that accepts the arguments and gives the result type asked for.</summary>
    public JavaMember Resolve(string method, bool isStatic, object?[] args, string result)
    {
        JavaMember? found = null;
        foreach (var member in _methods)
        {
            if (member.Name != method || member.IsStatic != isStatic || !member.Accepts(args)) continue;
            if (result != JavaTypes.Any && member.Result != result) continue;
            if (found is not null) throw new JavaException($"The call {Describe(method, args, result)} is ambiguous in class {Name}.");
            found = member;
        }

        return found ?? throw new JavaException($"No {(isStatic ? "static " : "")}method {Describe(method, args, result)} in class {Name}.");
    }

    private static string Describe(string method, object?[] args, string result) =>
        $"{(result == JavaTypes.Any ? "" : result + " ")}{method}({string.Join(", ", args.Select(JavaTypes.Of))})";
}

/// <param name="Result">The Java type of the result; "void" for none.</param>
internal sealed record JavaMember(string Name, string[] Parameters, string Result, bool IsStatic, Func<JavaInstance?, object?[], object?> Body)
{
    public bool Accepts(object?[] args)
    {
        if (args.Length != Parameters.Length) return false;
        for (var i = 0; i < args.Length; i++)
        {
            if (!JavaTypes.Fits(args[i], Parameters[i])) return false;
        }

        return true;
    }
}
