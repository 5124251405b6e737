using Google.Protobuf;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using WireType = Google.Protobuf.WireFormat.WireType;

namespace Vazuve.Scripting;

internal sealed class PbMessage(string fullName, PbField[] fields, bool isMapEntry)
{
    private readonly Dictionary<int, PbField> _byNumber = fields.ToDictionary(f => f.Number);

    public string FullName { get; } = fullName;

    /// <summary>In field-number order, the order in which they are encoded.</summary>
    public PbField[] Fields { get; } = fields;

    public bool IsMapEntry { get; } = isMapEntry;

    public PbField? Field(int number) => _byNumber.GetValueOrDefault(number);
}

internal sealed record PbField(string Name, int Number, FieldType Type, bool Repeated, bool Packed,
    bool ImplicitDefault, string TypeName)
{
    public WireType WireType => Type switch
    {
        FieldType.Double or FieldType.Fixed64 or FieldType.Sfixed64 => WireType.Fixed64,
        FieldType.Float or FieldType.Fixed32 or FieldType.Sfixed32 => WireType.Fixed32,
        FieldType.String or FieldType.Bytes or FieldType.Message => WireType.LengthDelimited,
        FieldType.Group => WireType.StartGroup,
        _ => WireType.Varint,
    };

    public uint Tag => WireFormat.MakeTag(Number, WireType);

    public static bool IsPackable(FieldType type) =>
        type is not (FieldType.String or FieldType.Bytes or FieldType.Message or FieldType.Group);
}

internal sealed record PbEnum(Dictionary<string, int> Values, Dictionary<int, string> Names, string? First);
