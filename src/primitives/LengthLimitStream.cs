namespace Vazuve.Primitives;

/// <summary>
/// A stream that keeps nothing and only counts what is written to it, up to a bound: it measures how
/// much data will come before anything is held, so a measure that goes past the bound costs no memory.
/// </summary>
public sealed class LengthLimitStream(long limit) : Stream
{
    private long _length;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _length;

    public override long Position
    {
        get => _length;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    /// <exception cref="LengthLimitException">The bytes would take the count past the bound.</exception>
    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (buffer.Length > limit - _length) throw new LengthLimitException($"The data grows past its bound of {limit} bytes.");
        _length += buffer.Length;
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}

/// <summary>Data past a bound: its own kind, so that a reader that answers damaged data with false still lets it through.</summary>
public sealed class LengthLimitException(string message) : Exception(message);
