namespace Vazuve.Platform;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    InProgress,
    Success,

    /// <summary>No answer: the host could not be reached or verified, the connection broke, a time-out or a stall.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status (400 and above).</summary>
    ProtocolError,

    /// <summary>An answer arrived but could not be used: a bundle that fails its hash or CRC, a cache that cannot be written.</summary>
    DataProcessingError,
}
