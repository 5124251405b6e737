using System.Runtime.Serialization;

namespace ZOZurorede.Runtime;

/// <summary>
/// What the toolbox raises for a bad argument, with a fixed English text. When it wraps an error of an
/// installed helper, that error is its inner exception.
/// </summary>
public class OVException : Exception
{
    public OVException()
    {
    }

    public OVException(string message)
        : base(message)
    {
    }

    public OVException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    [Obsolete("Rebuilding exceptions from serialised data is a legacy path of the platform.", DiagnosticId = "SYSLIB0051")]
    protected OVException(SerializationInfo info, StreamingContext context)
        : base(info, context)
    {
    }
}
