/*
 * Polls the timing plug-in through C function pointers that are static, so every instance shares
 * them once resolved. Each Update queues the plug-in's frame-end callback, then refills
 * ShaderTimings and GpuTime. The callback runs only at the end of the frame, so the values read
 * here come from earlier frames.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vazuve.Render;

/// <summary>Reads the GPU time and the per-shader timings that the timing plug-in measured for the last completed frame.</summary>
public sealed unsafe class RealGpuTimer : GpuTimerBase
{
    public delegate void LogDelegate(string str);

    // The plug-in's entry points, each resolved on its first call.
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, void>, void> _setDebugFunction;
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<int, void>> _getOnFrameEndFunction;
    private static delegate* unmanaged[Cdecl]<NativeShaderTiming**, int*, int> _getLastFrameShaderTimings;
    private static delegate* unmanaged[Cdecl]<float> _getLastFrameGpuTime;

    public RealGpuTimer()
    {
        if (_setDebugFunction == null) _setDebugFunction = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, void>, void>)RenderTimingPlugin.Entry("SetDebugFunction");
        _setDebugFunction(&DebugCallback);
    }

    public List<ShaderTiming> ShaderTimings { get; set; } = [];

    /// <summary>The plug-in's diagnostic texts are not wanted here.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void DebugCallback(byte* str)
    {
    }

    public override void Update()
    {
        if (_getOnFrameEndFunction == null) _getOnFrameEndFunction = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<int, void>>)RenderTimingPlugin.Entry("GetOnFrameEndFunction");
        // RenderThreadEvents empties its queue after running it, so the callback must be issued
        // again on each Update. It closes the open GPU query; while one stays open, the plug-in
        // begins no other and the time stops changing.
        RenderThreadEvents.Issue(_getOnFrameEndFunction(), 0);

        ShaderTimings.Clear();
        if (_getLastFrameShaderTimings == null) _getLastFrameShaderTimings = (delegate* unmanaged[Cdecl]<NativeShaderTiming**, int*, int>)RenderTimingPlugin.Entry("GetLastFrameShaderTimings");
        NativeShaderTiming* records;
        int count;
        if (_getLastFrameShaderTimings(&records, &count) != 0 && count > 0)
        {
            // Capacity only grows: after 100 records, a frame with 20 keeps room for 100 instead
            // of reallocating.
            ShaderTimings.Capacity = Math.Max(ShaderTimings.Capacity, count);
            for (var i = 0; i < count; i++, records++) ShaderTimings.Add(Copy(records));
        }

        if (_getLastFrameGpuTime == null) _getLastFrameGpuTime = (delegate* unmanaged[Cdecl]<float>)RenderTimingPlugin.Entry("GetLastFrameGpuTime");
        // Without a newly finished query this repeats the previous value. A result of 16,600,000
        // ns arrives as about 16.6.
        GpuTime = _getLastFrameGpuTime();
    }

    /// <summary>A record with its five names copied into managed texts.</summary>
    public static ShaderTiming Copy(NativeShaderTiming* record) => new(
        Marshal.PtrToStringUTF8(record->Vertex), Marshal.PtrToStringUTF8(record->Geometry), Marshal.PtrToStringUTF8(record->Hull),
        Marshal.PtrToStringUTF8(record->Domain), Marshal.PtrToStringUTF8(record->Fragment), record->Time);
}
