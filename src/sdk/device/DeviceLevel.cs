using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.SDK;

public enum DeviceLevelType
{
    Low = 1,
    Mid = 2,
    High = 3,
}

/// <summary>Sorts the phone into a performance tier from its GPU vendor, processors and memory.</summary>
public static class DeviceLevelUtil
{
    public static DeviceLevelType GetDeviceLevel() => DeviceTier.Classify(Engine.Current.System) switch
    {
        DeviceTier.Tier.High => DeviceLevelType.High,
        DeviceTier.Tier.Mid => DeviceLevelType.Mid,
        _ => DeviceLevelType.Low,
    };
}

/// <summary>The thresholds that both tier classifiers share.</summary>
internal static class DeviceTier
{
    private const int IntelVendorId = 0x8086;

    internal enum Tier
    {
        Low,
        Mid,
        High,
    }

    public static Tier Classify(SystemInfo system) =>
        Classify(VendorId(system), system.ProcessorCount, system.GraphicsMemorySize, system.SystemMemorySize);

    public static Tier Classify(int vendorId, int processors, int graphicsMb, int systemMb)
    {
        if (vendorId == IntelVendorId) return Tier.Low;
        EngineLog.Info("CPU核心数:" + processors);
        if (processors <= 4) return Tier.Low;
        EngineLog.Info("显存:" + graphicsMb);
        EngineLog.Info("内存:" + systemMb);
        if (graphicsMb >= 6000) return systemMb >= 8000 ? Tier.High : systemMb >= 4000 ? Tier.Mid : Tier.Low;
        return graphicsMb >= 2000 && systemMb >= 4000 ? Tier.Mid : Tier.Low;
    }

    /// <summary>The GPU's PCI vendor id; a driver that does not tell it is known by its vendor name, of which only Intel's decides anything.</summary>
    private static int VendorId(SystemInfo system)
    {
        if (system.GraphicsDeviceVendorId != 0) return system.GraphicsDeviceVendorId;
        return system.GraphicsDeviceVendor.Contains("intel", StringComparison.OrdinalIgnoreCase) ? IntelVendorId : 0;
    }
}
