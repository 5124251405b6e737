using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vazuve.Platform;

namespace Vazuve.Render;

/// <summary>
/// The GPU timing plug-in: four C-callable entry points over the driver's elapsed-time queries. A query opens
/// before the frame's cameras draw and closes in the frame-end callback; its result is read a frame or more
/// later, only once the driver says it is there, so the frame never waits for the GPU.
/// </summary>
public static unsafe class RenderTimingPlugin
{
    public const string LibraryName = "RenderTimingPlugin";
    private const uint TimeElapsed = 0x88BF;
    private const uint QueryResult = 0x8866;
    private const uint QueryResultAvailable = 0x8867;
    private const int Slots = 4;

    private static delegate* unmanaged<int, uint*, void> _genQueries;
    private static delegate* unmanaged<int, uint*, void> _deleteQueries;
    private static delegate* unmanaged<uint, uint, void> _beginQuery;
    private static delegate* unmanaged<uint, void> _endQuery;
    private static delegate* unmanaged<uint, uint, int*, void> _getQueryObjectiv;
    private static delegate* unmanaged<uint, uint, ulong*, void> _getQueryObjectui64v;
    private static delegate* unmanaged[Cdecl]<byte*, void> _debug;

    private static readonly uint[] Queries = new uint[Slots];

    // Slots in flight, oldest first: begun at Begun, ended up to Ended, read up to Read.
    private static int _begun;
    private static int _ended;
    private static int _read;
    private static bool _open;
    private static int _liveQueries;
    private static float _lastFrameMilliseconds;
    private static Engine? _joined;

    /// <summary>Whether the driver's queries are in reach; without them the plug-in answers 0 and no timings.</summary>
    public static bool IsInstalled => _genQueries != null;

    /// <summary>The driver's query objects that the plug-in made and has not deleted yet.</summary>
    public static int LiveQueries => _liveQueries;

    /// <summary>Binds the plug-in to the current GL context through the host's function loader, and starts timing each frame.</summary>
    public static void Install(Func<string, nint> getProcAddress)
    {
        _genQueries = (delegate* unmanaged<int, uint*, void>)getProcAddress("glGenQueries");
        _deleteQueries = (delegate* unmanaged<int, uint*, void>)getProcAddress("glDeleteQueries");
        _beginQuery = (delegate* unmanaged<uint, uint, void>)getProcAddress("glBeginQuery");
        _endQuery = (delegate* unmanaged<uint, void>)getProcAddress("glEndQuery");
        _getQueryObjectiv = (delegate* unmanaged<uint, uint, int*, void>)getProcAddress("glGetQueryObjectiv");
        _getQueryObjectui64v = (delegate* unmanaged<uint, uint, ulong*, void>)getProcAddress("glGetQueryObjectui64v");
        if (_genQueries == null || _beginQuery == null || _endQuery == null || _getQueryObjectiv == null || _getQueryObjectui64v == null)
        {
            _genQueries = null;
            return;
        }

        fixed (uint* ids = Queries) _genQueries(Slots, ids);
        _liveQueries += Slots;
        _begun = _ended = _read = 0;
        _open = false;
        _joined = Engine.Current;
        _joined.AddToFrame(FrameStage.Particles, BeginFrame);
    }

    /// <summary>Frees the queries; the context must still be current.</summary>
    public static void Uninstall()
    {
        if (!IsInstalled) return;
        if (_open) _endQuery(TimeElapsed);
        fixed (uint* ids = Queries)
        {
            if (_deleteQueries != null)
            {
                _deleteQueries(Slots, ids);
                _liveQueries -= Slots;
            }
        }

        _joined?.RemoveFromFrame(FrameStage.Particles, BeginFrame);
        _joined = null;
        _genQueries = null;
        _open = false;
        // Without the driver there is no frame time: an old one must not be read as current.
        _lastFrameMilliseconds = 0;
    }

    /// <summary>The entry point of that name, as a C function pointer.</summary>
    public static nint Entry(string name) => name switch
    {
        "SetDebugFunction" => (nint)(delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, void>, void>)&SetDebugFunction,
        "GetOnFrameEndFunction" => (nint)(delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<int, void>>)&GetOnFrameEndFunction,
        "GetLastFrameShaderTimings" => (nint)(delegate* unmanaged[Cdecl]<NativeShaderTiming**, int*, int>)&GetLastFrameShaderTimings,
        "GetLastFrameGpuTime" => (nint)(delegate* unmanaged[Cdecl]<float>)&GetLastFrameGpuTime,
        _ => throw new EntryPointNotFoundException($"{LibraryName} has no entry point {name}."),
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void SetDebugFunction(delegate* unmanaged[Cdecl]<byte*, void> callback) => _debug = callback;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static delegate* unmanaged[Cdecl]<int, void> GetOnFrameEndFunction() => &OnFrameEnd;

    /// <summary>This plug-in times whole frames, not single shaders: it answers false.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static int GetLastFrameShaderTimings(NativeShaderTiming** records, int* count)
    {
        *records = null;
        *count = 0;
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static float GetLastFrameGpuTime() => _lastFrameMilliseconds;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void OnFrameEnd(int eventId)
    {
        if (!IsInstalled) return;
        if (_open)
        {
            _endQuery(TimeElapsed);
            _open = false;
            _ended = _begun;
        }

        Collect();
    }

    private static void BeginFrame()
    {
        if (!IsInstalled || _open) return;
        Collect();
        // With every slot still waiting on the GPU this frame goes unmeasured rather than wait.
        if (_begun - _read >= Slots) return;
        _beginQuery(TimeElapsed, Queries[_begun % Slots]);
        _begun++;
        _open = true;
    }

    private static void Collect()
    {
        while (_read < _ended)
        {
            var id = Queries[_read % Slots];
            int available;
            _getQueryObjectiv(id, QueryResultAvailable, &available);
            if (available == 0) return;
            ulong nanoseconds;
            _getQueryObjectui64v(id, QueryResult, &nanoseconds);
            _lastFrameMilliseconds = (float)(nanoseconds / 1e6);
            _read++;
        }
    }
}
