using System.Runtime.InteropServices;
using KeraLua;

namespace Vazuve.Scripting;

/// <summary>
/// A C# object handed to Lua as a full userdata that holds a handle to it. The userdata's metatable names its
/// kind, so a function can tell its own objects from anything else a script passes, and its finaliser frees
/// the handle when Lua collects the userdata or closes the state.
/// </summary>
internal static class ManagedObject
{
    private static readonly LuaFunction Release = ReleaseHandle;

    /// <summary>Pushes the metatable of a kind, creating it with its finaliser the first time.</summary>
    public static void PushMetatable(Lua lua, string kind)
    {
        NativeCall.Reserve(lua, 3);
        if (!lua.NewMetaTable(kind))
        {
            if (lua.Type(-1) != LuaType.Table) throw new ScriptError($"the registry entry '{kind}' is not a metatable");
            return;
        }

        NativeCall.PushText(lua, "__gc");
        lua.PushCFunction(Release);
        lua.RawSet(-3);
    }

    public static void Push(Lua lua, object target, string kind)
    {
        // The metatable first: once the handle exists, nothing may fail before the finaliser guards it.
        PushMetatable(lua, kind);
        NativeCall.Reserve(lua, 2);
        var block = lua.NewUserData(IntPtr.Size);
        Marshal.WriteIntPtr(block, GCHandle.ToIntPtr(GCHandle.Alloc(target)));
        lua.PushCopy(-2);
        lua.SetMetaTable(-2);
        lua.Remove(-2);
    }

    public static T? Get<T>(Lua lua, int index, string kind) where T : class
    {
        var block = lua.TestUserData(index, kind);
        if (block == IntPtr.Zero) return null;
        var handle = Marshal.ReadIntPtr(block);
        return handle == IntPtr.Zero ? null : GCHandle.FromIntPtr(handle).Target as T;
    }

    // A finaliser's error would only be a warning, but this one never raises at all.
    private static int ReleaseHandle(IntPtr state)
    {
        try
        {
            var block = Lua.FromIntPtr(state).ToUserData(1);
            if (block == IntPtr.Zero) return 0;
            var handle = Marshal.ReadIntPtr(block);
            if (handle == IntPtr.Zero) return 0;
            Marshal.WriteIntPtr(block, IntPtr.Zero);
            GCHandle.FromIntPtr(handle).Free();
        }
        catch (Exception)
        {
        }

        return 0;
    }
}
