using KeraLua;

namespace Vazuve.Scripting;

/// <summary>
/// One Lua 5.4 state with the standard libraries, to which built-in native modules are added by name so that
/// scripts <c>require</c> them. Not thread-safe: one thread at a time, as for any Lua state.
/// </summary>
public sealed class LuaEnvironment : IDisposable
{
    private const string TracebackKey = "Vazuve.traceback";
    private const string PreloadKey = "Vazuve.preload";

    // The guard raises from Lua what a native function reports; the level names the script's calling line.
    private const string Prelude = """
        local error, traceback = error, debug.traceback
        local function pass(ok, ...)
            if ok then return ... end
            error((...), 2)
        end
        local function guard(native)
            return function(...) return pass(native(...)) end
        end
        local function preload(name, opener)
            package.preload[name] = guard(opener)
        end
        -- Only the registered modules can be required: the searchers that look for Lua files and native
        -- libraries on the search paths (the working directory among them) would load whatever lies there.
        for i = #package.searchers, 2, -1 do package.searchers[i] = nil end
        return guard, preload, traceback
        """;

    private readonly Lua _lua = new() { Encoding = System.Text.Encoding.UTF8 };

    // Lua holds only the native addresses of these; the list keeps the delegates behind them alive.
    private readonly List<LuaFunction> _openers = [];

    // A closed state's address is gone; a call after disposal must fail here, not inside the library.
    private bool _disposed;

    public LuaEnvironment()
    {
        if (_lua.LoadString(Prelude, "=prelude") != LuaStatus.OK || _lua.PCall(0, 3, 0) != LuaStatus.OK)
            throw new LuaScriptException(_lua.ToString(-1, false));
        Keep(TracebackKey);
        Keep(PreloadKey);
        Keep(NativeCall.GuardKey);
    }

    /// <summary>The bytes that the state's allocator holds: the figure a debugger shows as the Lua heap.</summary>
    public long MemoryInUse
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _lua.GarbageCollector(LuaGC.Count, 0) * 1024L + _lua.GarbageCollector(LuaGC.Countb, 0);
        }
    }

    /// <summary>
    /// Makes <c>require(name)</c> call <paramref name="opener"/>, which answers (true, module) or (false,
    /// message) as every native function here does. A repeated name replaces the earlier opener.
    /// </summary>
    public void AddBuiltinModule(string name, LuaFunction opener)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(opener);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _openers.Add(opener);
        int top = _lua.GetTop();
        Push(PreloadKey);
        NativeCall.PushText(_lua, name);
        _lua.PushCFunction(opener);
        var status = _lua.PCall(2, 0, 0);
        var message = status == LuaStatus.OK ? null : _lua.ToString(-1, false);
        _lua.SetTop(top);
        if (message is not null) throw new LuaScriptException(message);
    }

    /// <summary>
    /// Runs a chunk of Lua source and answers what it returns: null for nil, bool, long for integers, double
    /// for floats, string for strings, and the type's name ("table", "function", ...) for anything else.
    /// </summary>
    public IReadOnlyList<object?> Run(string code, string chunkName = "chunk")
    {
        ArgumentNullException.ThrowIfNull(code);
        ObjectDisposedException.ThrowIf(_disposed, this);
        int top = _lua.GetTop();
        try
        {
            Push(TracebackKey);
            if (_lua.LoadString(code, "=" + chunkName) != LuaStatus.OK || _lua.PCall(0, -1, top + 1) != LuaStatus.OK)
                throw new LuaScriptException(_lua.ToString(-1, false));
            var results = new object?[_lua.GetTop() - top - 1];
            for (int i = 0; i < results.Length; i++) results[i] = Value(top + 2 + i);
            return results;
        }
        finally
        {
            _lua.SetTop(top);
        }
    }

    public void Dispose()
    {
        _disposed = true;
        _lua.Dispose();
    }

    private object? Value(int index) => _lua.Type(index) switch
    {
        LuaType.Nil => null,
        LuaType.Boolean => _lua.ToBoolean(index),
        LuaType.Number when _lua.IsInteger(index) => _lua.ToInteger(index),
        LuaType.Number => _lua.ToNumber(index),
        LuaType.String => NativeCall.Text(_lua, index),
        var type => _lua.TypeName(type),
    };

    private void Keep(string key)
    {
        NativeCall.PushText(_lua, key);
        _lua.Rotate(-2, 1);
        _lua.RawSet(LuaRegistry.Index);
    }

    private void Push(string key)
    {
        NativeCall.PushText(_lua, key);
        _lua.RawGet(LuaRegistry.Index);
    }
}
