using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>
/// The device as the host describes it. The host plays a phone with no battery, sensors, vibration or
/// audio output of its own, and offers no check that the package is genuine.
/// </summary>
public sealed class SystemInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>System Information</b>";

    protected override Row[] Rows =>
    [
        new("Device Unique ID", Known(Device.DeviceUniqueIdentifier)),
        new("Device Name", Known(Device.DeviceName)),
        new("Device Type", DeviceType(Engine.App.Platform)),
        new("Device Model", Known(Device.DeviceModel)),
        new("Processor Type", Known(Device.ProcessorType)),
        new("Processor Count", Device.ProcessorCount),
        new("Processor Frequency", Known(Device.ProcessorFrequency, "{0} MHz")),
        new("System Memory Size", Known(Device.SystemMemorySize, "{0} MB")),
        new("Operating System Family", OperatingSystemFamily(Engine.App.Platform)),
        new("Operating System", Known(Device.OperatingSystem)),
        new("Battery Status", Unavailable),
        new("Battery Level", BatteryLevel(-1f)),
        new("Supports Audio", false),
        new("Supports Location Service", false),
        new("Supports Accelerometer", false),
        new("Supports Gyroscope", false),
        new("Supports Vibration", false),
        new("Genuine", Unavailable),
        new("Genuine Check Available", false),
    ];

    /// <summary>A level below 0 is a device that does not report one.</summary>
    public static string BatteryLevel(float level) =>
        level < 0 ? Unavailable : ZOZuroredeUtility.Text.Format("{0:P0}", level);

    internal static string DeviceType(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android or RuntimePlatform.IPhonePlayer => "Handheld",
        _ => "Desktop",
    };

    internal static string OperatingSystemFamily(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor => "Windows",
        RuntimePlatform.OSXPlayer or RuntimePlatform.OSXEditor => "MacOSX",
        RuntimePlatform.LinuxPlayer or RuntimePlatform.LinuxEditor => "Linux",
        RuntimePlatform.Android => "Android",
        RuntimePlatform.IPhonePlayer => "iOS",
        _ => "Other",
    };
}
