using KeraLua;

namespace Vazuve.Scripting;

/// <summary>
/// "pb": <c>load(descriptorSet)</c> adds the types of a serialised descriptor set, as protoc writes with
/// --descriptor_set_out; <c>encode(typeName, table [, buffer])</c> gives the message's bytes, or appends them
/// to a pbBuffer and returns it; <c>decode(typeName, bytes)</c> takes a string or a pbBuffer and gives the
/// table. Type names are full names, with or without the leading dot.
/// </summary>
internal static class ProtobufModule
{
    private const string SchemaKind = "Vazuve.pbSchema";

    // Not the kind's own name: that registry entry holds the kind's metatable.
    private const string SchemaKey = "Vazuve.pb";

    private static readonly (string, LuaFunction)[] Functions = [("load", Load), ("encode", Encode), ("decode", Decode)];

    public static int Open(Lua lua)
    {
        Schema(lua);
        NativeCall.PushModule(lua, Functions);
        return 1;
    }

    // One schema for each Lua state, kept in its registry so that it lives and dies with the state.
    private static PbSchema Schema(Lua lua)
    {
        NativeCall.Reserve(lua, 3);
        NativeCall.PushText(lua, SchemaKey);
        lua.RawGet(LuaRegistry.Index);
        var schema = ManagedObject.Get<PbSchema>(lua, -1, SchemaKind);
        lua.Pop(1);
        if (schema is not null) return schema;

        schema = new PbSchema();
        NativeCall.PushText(lua, SchemaKey);
        ManagedObject.Push(lua, schema, SchemaKind);
        lua.RawSet(LuaRegistry.Index);
        return schema;
    }

    private static int Load(IntPtr state) => NativeCall.Run(state, static lua =>
    {
        Schema(lua).Load(NativeCall.Bytes(lua, 1, "load"));
        lua.PushBoolean(true);
        return 1;
    });

    private static int Encode(IntPtr state) => NativeCall.Run(state, static lua =>
    {
        var schema = Schema(lua);
        var type = schema.Message(NativeCall.Text(lua, 1, "encode: type name"));
        var target = lua.IsNoneOrNil(3) ? null : BufferModule.Get(lua, 3) ??
            throw new ScriptError($"encode: pbBuffer expected, got {NativeCall.TypeName(lua, 3)}");
        var output = target ?? new PbBuffer();
        int before = output.Length;
        try
        {
            using var writer = output.Append();
            new PbEncoder(schema).Message(lua, 2, type, writer, 0);
        }
        catch
        {
            // A failed encode leaves the caller's buffer as it was.
            output.Truncate(before);
            throw;
        }

        if (target is null) lua.PushBuffer(output.Written.ToArray());
        else lua.PushCopy(3);
        return 1;
    });

    private static int Decode(IntPtr state) => NativeCall.Run(state, static lua =>
    {
        var schema = Schema(lua);
        var type = schema.Message(NativeCall.Text(lua, 1, "decode: type name"));
        var bytes = BufferModule.Get(lua, 2) is { } buffer ? buffer.Segment : NativeCall.Bytes(lua, 2, "decode");
        new PbDecoder(schema).Decode(lua, type, bytes);
        return 1;
    });
}
