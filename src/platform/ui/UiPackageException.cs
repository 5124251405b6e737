namespace Vazuve.Platform;

/// <summary>A package that cannot be read or built as described; the message names the package and the place.</summary>
public sealed class UiPackageException : Exception
{
    public UiPackageException(string message)
        : base(message)
    {
    }

    public UiPackageException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public UiPackageException()
    {
    }
}
