using Google.Protobuf;

namespace Vazuve.Scripting;

/// <summary>A growable run of encoded bytes: what a pbBuffer holds, and where an encode writes its output.</summary>
internal sealed class PbBuffer
{
    private readonly MemoryStream _bytes = new();

    public int Length => (int)_bytes.Length;

    public ReadOnlySpan<byte> Written => Segment;

    public ArraySegment<byte> Segment => new(_bytes.GetBuffer(), 0, Length);

    public void Clear() => _bytes.SetLength(0);

    public void Truncate(int length) => _bytes.SetLength(Math.Min(Length, length));

    /// <summary>A writer that appends to the buffer; the bytes arrive when it is disposed.</summary>
    public CodedOutputStream Append()
    {
        _bytes.Seek(0, SeekOrigin.End);
        return new CodedOutputStream(_bytes, leaveOpen: true);
    }

    /// <summary>The written bytes, as a length-delimited value of an outer message takes them, without a copy.</summary>
    public ByteString AsByteString() => UnsafeByteOperations.UnsafeWrap(_bytes.GetBuffer().AsMemory(0, Length));
}
