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

    /// <summary>Limits of the graphics interface; 0 where it does not tell.</summary>
    public int MaxCubemapSize { get; set; }

    public int SupportedRenderTargetCount { get; set; }

    /// <summary>Images a shader can write at once.</summary>
    public int SupportedRandomWriteTargetCount { get; set; }

    public int ConstantBufferOffsetAlignment { get; set; }

    /// <summary>Storage buffers each shader stage can read: vertex, hull, domain, geometry, fragment, compute.</summary>
    public int MaxComputeBufferInputsVertex { get; set; }
    public int MaxComputeBufferInputsHull { get; set; }
    public int MaxComputeBufferInputsDomain { get; set; }
    public int MaxComputeBufferInputsGeometry { get; set; }
    public int MaxComputeBufferInputsFragment { get; set; }
    public int MaxComputeBufferInputsCompute { get; set; }

    /// <summary>Invocations of one compute work group, in all and along each axis.</summary>
    public int MaxComputeWorkGroupSize { get; set; }
    public int MaxComputeWorkGroupSizeX { get; set; }
    public int MaxComputeWorkGroupSizeY { get; set; }
    public int MaxComputeWorkGroupSizeZ { get; set; }

    /// <summary>
    /// What the graphics interface offers beyond compute and instancing; null until the host has looked, after
    /// which a feature left out is one the interface lacks.
    /// </summary>
    public GraphicsFeatures? GraphicsFeatures { get; set; }

    /// <summary>Android API level, 0 elsewhere.</summary>
    public int ApiLevel { get; set; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public float ScreenDpi { get; set; }

    public float RefreshRate { get; set; }

    /// <summary>Whether the game fills the screen; null when the host cannot tell.</summary>
    public bool? IsFullScreen { get; set; }

    public bool? CursorVisible { get; set; }

    /// <summary>Whether the game's window has the keyboard and pointer; null when the host cannot tell.</summary>
    public bool? HasFocus { get; set; }

    /// <summary>Screen refreshes each shown frame waits for, 0 when frames are paced by the game; null when unknown.</summary>
    public int? VSyncCount { get; set; }

    /// <summary>Whether the screen may dim and sleep by the system's setting; null when the host cannot tell.</summary>
    public bool? ScreenSaverEnabled { get; set; }

    /// <summary>The display's modes for full screen, largest first; empty when the host cannot list them.</summary>
    public IReadOnlyList<DisplayMode> SupportedResolutions { get; set; } = [];
}

/// <summary>A size in pixels and a refresh rate (0 when the display does not tell it).</summary>
public readonly record struct DisplayMode(int Width, int Height, float RefreshRate);
