namespace Vazuve.Platform;

/// <summary>
/// What the host knows of the device. A value the host cannot know stays at its "unknown" default
/// (empty text, 0, false) rather than an invented figure.
/// </summary>
public sealed class SystemInfo
{
    public string DeviceModel { get; set; } = "";
    public string DeviceName { get; set; } = Environment.MachineName;
    public string DeviceUniqueIdentifier { get; set; } = "";
    public string OperatingSystem { get; set; } = Environment.OSVersion.VersionString;
    public string ProcessorType { get; set; } = "";
    public int ProcessorCount { get; set; } = Environment.ProcessorCount;

    /// <summary>MHz; 0 when unknown.</summary>
    public int ProcessorFrequency { get; set; }

    /// <summary>MB of system memory; 0 when unknown.</summary>
    public int SystemMemorySize { get; set; }

    public string GraphicsDeviceName { get; set; } = "";
    public string GraphicsDeviceVendor { get; set; } = "";
    public string GraphicsDeviceVersion { get; set; } = "";

    /// <summary>The PCI vendor id of the GPU; 0 when the driver does not tell it.</summary>
    public int GraphicsDeviceVendorId { get; set; }

    /// <summary>The graphics interface the game believes it runs on, for example "OpenGLES3".</summary>
    public string GraphicsDeviceType { get; set; } = "";

    /// <summary>MB; 0 when unknown.</summary>
    public int GraphicsMemorySize { get; set; }

    public int GraphicsShaderLevel { get; set; }
    public int MaxTextureSize { get; set; }
    public bool SupportsComputeShaders { get; set; }
    public bool SupportsInstancing { get; set; }

    /// <summary>Android API level, 0 elsewhere.</summary>
    public int ApiLevel { get; set; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public float ScreenDpi { get; set; }

    public float RefreshRate { get; set; }
}
