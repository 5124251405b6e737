using System.Diagnostics;
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>
/// Memory of the process, the managed heap, the engine's native containers, the marshal block and the
/// loaded logic's Lua heap. There is no frame profiler to switch on here.
/// </summary>
public sealed class ProfilerInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Profiler Information</b>";

    protected override Row[] Rows
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            var used = GC.GetTotalMemory(false);
            // The committed size is as of the last collection, and the heap has grown since by what it holds now.
            var heap = Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, used);
            return
            [
                new("Supported", false),
                new("Enabled", false),
                new("Enable Binary Log", "False"),
                new("Enable Allocation Callstacks", false),
                new("Area Count", Unavailable),
                new("Max Used Memory", GetByteLengthString(process.PeakWorkingSet64)),
                new("Managed Used Size", GetByteLengthString(used)),
                new("Managed Heap Size", GetByteLengthString(heap)),
                new("Used Heap Size", GetByteLengthString(process.PrivateMemorySize64)),
                new("Total Allocated Memory", GetByteLengthString(used + NativeMemoryStats.LiveBytes)),
                new("Total Reserved Memory", GetByteLengthString(process.VirtualMemorySize64)),
                new("Total Unused Reserved Memory", GetByteLengthString(Math.Max(0, process.VirtualMemorySize64 - process.WorkingSet64))),
                new("Allocated Memory For Graphics Driver", Unavailable),
                new("Temp Allocator Size", Unavailable),
                new("Marshal Cached HGlobal Size", GetByteLengthString(ZOZuroredeUtility.Marshal.CachedHGlobalSize)),
                new("Lua Used Size", ZOZuroredeUtility.GetLuaMem is null ? Unavailable : GetByteLengthString(ZOZuroredeUtility.LuaMem())),
            ];
        }
    }
}
