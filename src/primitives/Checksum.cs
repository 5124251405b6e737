namespace Vazuve.Primitives;

/// <summary>
/// CRC-32 of arrays, ranges and streams through an engine and a read buffer that the caller owns and shares
/// between calls. Every calculation leaves the engine at its seed, and a stream calculation leaves the buffer
/// zeroed, also when it fails, so the next caller starts clean. Nothing here allocates.
/// </summary>
public static class Checksum
{
    /// <summary>The size of the read buffer that the stream forms expect.</summary>
    public const int CachedBytesLength = 4096;

    public static Fault TryCompute(Crc32 algorithm, byte[]? bytes, out uint crc) =>
        TryCompute(algorithm, bytes, 0, bytes?.Length ?? 0, out crc);

    public static Fault TryCompute(Crc32 algorithm, byte[]? bytes, int offset, int length, out uint crc)
    {
        crc = 0;
        if (bytes is null)
        {
            return Fault.BytesInvalid;
        }

        if (!Ranges.Fits(bytes.Length, offset, length))
        {
            return Fault.OffsetOrLengthInvalid;
        }

        try
        {
            algorithm.HashCore(bytes, offset, length);
            crc = algorithm.HashFinal();
            return Fault.None;
        }
        finally
        {
            algorithm.Initialize();
        }
    }

    /// <summary>The checksum of the stream from its position to its end; the stream is left at its end.</summary>
    public static Fault TryCompute(Crc32 algorithm, byte[] cachedBytes, Stream? stream, out uint crc)
    {
        crc = 0;
        if (stream is null)
        {
            return Fault.StreamInvalid;
        }

        try
        {
            int read;
            while ((read = stream.Read(cachedBytes, 0, cachedBytes.Length)) > 0)
            {
                algorithm.HashCore(cachedBytes, 0, read);
            }

            crc = algorithm.HashFinal();
            return Fault.None;
        }
        finally
        {
            Reset(algorithm, cachedBytes);
        }
    }

    /// <summary>
    /// The checksum of the stream's content as it would read after its first <paramref name="length"/> bytes
    /// were XOR-coded with <paramref name="code"/>; the key starts at the stream's position. A negative length,
    /// or one beyond the stream's total length, stands for the total length, so every byte read is coded. The
    /// stream itself is not changed, so this checks the plain content of a file stored with a coded head.
    /// </summary>
    public static Fault TryCompute(Crc32 algorithm, byte[] cachedBytes, Stream? stream, byte[]? code, long length, out uint crc)
    {
        crc = 0;
        if (stream is null)
        {
            return Fault.StreamInvalid;
        }

        var fault = XorCoder.Check(code);
        if (fault != Fault.None)
        {
            return fault;
        }

        try
        {
            // Nothing is read past the end, so a length beyond it codes the same bytes as the total length,
            // and a stream that cannot tell its length (a pipe, a decompressor) is summed as well.
            var remaining = length < 0 ? long.MaxValue : length;
            var keyIndex = 0;
            int read;
            while ((read = stream.Read(cachedBytes, 0, cachedBytes.Length)) > 0)
            {
                if (remaining > 0)
                {
                    keyIndex = XorCoder.Code(cachedBytes.AsSpan(0, (int)Math.Min(remaining, read)), keyIndex, code!);
                    remaining -= read;
                }

                algorithm.HashCore(cachedBytes, 0, read);
            }

            crc = algorithm.HashFinal();
            return Fault.None;
        }
        finally
        {
            Reset(algorithm, cachedBytes);
        }
    }

    /// <summary>Writes the checksum as four bytes, most significant first, whatever the host's byte order.</summary>
    public static Fault TryWriteBytes(uint crc, byte[]? result, int offset)
    {
        if (result is null)
        {
            return Fault.ResultInvalid;
        }

        if (!Ranges.Fits(result.Length, offset, sizeof(uint)))
        {
            return Fault.OffsetOrLengthInvalid;
        }

        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(offset), crc);
        return Fault.None;
    }

    private static void Reset(Crc32 algorithm, byte[] cachedBytes)
    {
        algorithm.Initialize();
        Array.Clear(cachedBytes);
    }
}
