namespace Vazuve.Platform;

/// <summary>Why the device did not keep what it was given to store; fetching again cannot help until that changes.</summary>
public enum StoreFault
{
    None,

    /// <summary>The file system is full.</summary>
    Full,

    /// <summary>The folder cannot be written: read-only, no right, or anything else the device refused.</summary>
    Refused,
}

public static class StoreFaults
{
    /// <summary>What a failed file operation says about the device.</summary>
    public static StoreFault Of(Exception e) => e switch
    {
        IOException when IsDiskFull(e.HResult) => StoreFault.Full,
        IOException or UnauthorizedAccessException => StoreFault.Refused,
        _ => StoreFault.None,
    };

    // The system's own number for a full disk: errno on Unix, the two disk-full errors on Windows.
    private static bool IsDiskFull(int result) =>
        OperatingSystem.IsWindows() ? (result & 0xFFFF) is 39 or 112 : result == 28;
}
