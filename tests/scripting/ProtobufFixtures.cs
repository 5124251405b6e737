using Google.Protobuf;
using Google.Protobuf.Reflection;
using WellKnown = Google.Protobuf.WellKnownTypes;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;
using Type = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Vazuve.Scripting.Tests;

/// <summary>
/// The descriptor set that the tests load: the library's own descriptor, struct, wrapper and timestamp files,
/// and a small file for the scalar kinds that those lack. Its bytes come from Google.Protobuf itself.
/// </summary>
public static class ProtobufFixtures
{
    public static byte[] DescriptorSet()
    {
        var set = new FileDescriptorSet();
        foreach (var file in new[]
        {
            DescriptorReflection.Descriptor, WellKnown.StructReflection.Descriptor,
            WellKnown.WrappersReflection.Descriptor, WellKnown.TimestampReflection.Descriptor,
        })
        {
            set.File.Add(FileDescriptorProto.Parser.ParseFrom(file.SerializedData));
        }

        set.File.Add(Demo);
        return set.ToByteArray();
    }

    /// <summary>
    /// package demo; message Scalars { sint32 small = 1; sint64 large = 2; fixed32 f32 = 3; fixed64 f64 = 4;
    /// sfixed32 s32 = 5; sfixed64 s64 = 6; float ratio = 7; uint64 count = 8; repeated sint32 steps = 9;
    /// map&lt;int32, string&gt; names = 10; bytes blob = 11; Colour colour = 12; enum Colour { RED = 0; GREEN = 1; } }
    /// </summary>
    public static FileDescriptorProto Demo { get; } = new()
    {
        Name = "demo.proto",
        Package = "demo",
        Syntax = "proto3",
        MessageType =
        {
            new DescriptorProto
            {
                Name = "Scalars",
                Field =
                {
                    Field("small", 1, Type.Sint32), Field("large", 2, Type.Sint64), Field("f32", 3, Type.Fixed32),
                    Field("f64", 4, Type.Fixed64), Field("s32", 5, Type.Sfixed32), Field("s64", 6, Type.Sfixed64),
                    Field("ratio", 7, Type.Float), Field("count", 8, Type.Uint64),
                    Field("steps", 9, Type.Sint32, Label.Repeated),
                    Field("names", 10, Type.Message, Label.Repeated, ".demo.Scalars.NamesEntry"),
                    Field("blob", 11, Type.Bytes), Field("colour", 12, Type.Enum, typeName: ".demo.Scalars.Colour"),
                },
                NestedType =
                {
                    new DescriptorProto
                    {
                        Name = "NamesEntry",
                        Options = new MessageOptions { MapEntry = true },
                        Field = { Field("key", 1, Type.Int32), Field("value", 2, Type.String) },
                    },
                },
                EnumType =
                {
                    new EnumDescriptorProto
                    {
                        Name = "Colour",
                        Value = { new EnumValueDescriptorProto { Name = "RED", Number = 0 }, new EnumValueDescriptorProto { Name = "GREEN", Number = 1 } },
                    },
                },
            },
        },
    };

    private static FieldDescriptorProto Field(string name, int number, Type type, Label label = Label.Optional, string? typeName = null)
    {
        var field = new FieldDescriptorProto { Name = name, Number = number, Type = type, Label = label };
        if (typeName is not null) field.TypeName = typeName;
        return field;
    }
}
