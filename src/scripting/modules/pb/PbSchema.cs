using Google.Protobuf;
using Google.Protobuf.Reflection;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Vazuve.Scripting;

/// <summary>The message and enum types of the descriptor sets loaded into one Lua state, by full name.</summary>
internal sealed class PbSchema
{
    private readonly Dictionary<string, PbMessage> _messages = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PbEnum> _enums = new(StringComparer.Ordinal);

    /// <summary>Adds the types of a serialised descriptor set; a type loaded again replaces the earlier one.</summary>
    public void Load(byte[] descriptorSet)
    {
        FileDescriptorSet set;
        try
        {
            set = FileDescriptorSet.Parser.ParseFrom(descriptorSet);
        }
        catch (InvalidProtocolBufferException e)
        {
            throw new ScriptError($"load: not a descriptor set ({e.Message})");
        }

        foreach (var file in set.File)
        {
            var scope = file.Package.Length == 0 ? "" : file.Package + ".";
            var syntax = file.Syntax switch { "proto3" => Syntax.Proto3, "editions" => Syntax.Editions, _ => Syntax.Proto2 };
            foreach (var type in file.EnumType) AddEnum(scope, type);
            foreach (var type in file.MessageType) AddMessage(scope, type, syntax);
        }
    }

    public PbMessage Message(string name) =>
        _messages.TryGetValue(name.TrimStart('.'), out var type) ? type : throw new ScriptError($"unknown message type '{name}'");

    public PbEnum? Enum(string name) => _enums.GetValueOrDefault(name.TrimStart('.'));

    private void AddEnum(string scope, EnumDescriptorProto type)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var names = new Dictionary<int, string>();
        foreach (var value in type.Value)
        {
            values[value.Name] = value.Number;
            names.TryAdd(value.Number, value.Name);
        }

        var first = type.Value.Count > 0 ? type.Value[0].Name : null;
        _enums[scope + type.Name] = new PbEnum(values, names, first);
    }

    private void AddMessage(string scope, DescriptorProto type, Syntax syntax)
    {
        var name = scope + type.Name;
        foreach (var nested in type.EnumType) AddEnum(name + ".", nested);
        foreach (var nested in type.NestedType) AddMessage(name + ".", nested, syntax);

        bool mapEntry = type.Options?.MapEntry == true;
        var fields = type.Field.Select(f => Field(f, syntax, mapEntry)).OrderBy(f => f.Number).ToArray();
        _messages[name] = new PbMessage(name, fields, mapEntry);
    }

    private static PbField Field(FieldDescriptorProto field, Syntax syntax, bool inMapEntry)
    {
        bool repeated = field.Label == FieldDescriptorProto.Types.Label.Repeated;
        bool packedByDefault = syntax != Syntax.Proto2;
        bool packed = repeated && PbField.IsPackable(field.Type) &&
            (field.Options is { HasPacked: true } options ? options.Packed : packedByDefault);
        // Fields without presence read back as their zero value when absent from the bytes.
        bool implicitDefault = inMapEntry || (syntax == Syntax.Proto3 && !repeated && !field.HasOneofIndex &&
            !field.Proto3Optional && field.Type != FieldType.Message);
        return new PbField(field.Name, field.Number, field.Type, repeated, packed, implicitDefault, field.TypeName);
    }

    private enum Syntax { Proto2, Proto3, Editions }
}
