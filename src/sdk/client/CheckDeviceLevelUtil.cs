using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;

namespace orvanesdk;

public enum DeviceLevel
{
    Low = 0,
    Mid = 1,
    High = 2,
}

/// <summary>The SDK client's tier classifier: the same thresholds as the core's, its own numbers.</summary>
public static class CheckDeviceLevelUtil
{
    public static DeviceLevel GetDevicePerformanceLevel() => DeviceTier.Classify(Engine.Current.System) switch
    {
        DeviceTier.Tier.High => DeviceLevel.High,
        DeviceTier.Tier.Mid => DeviceLevel.Mid,
        _ => DeviceLevel.Low,
    };
}
