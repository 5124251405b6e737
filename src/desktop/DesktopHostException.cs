namespace Vazuve.Desktop;

/// <summary>The host cannot start or go on; the message is one line meant for the person at the machine.</summary>
public sealed class DesktopHostException : Exception
{
    public DesktopHostException(string message)
        : base(message)
    {
    }

    public DesktopHostException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public DesktopHostException()
    {
    }
}
