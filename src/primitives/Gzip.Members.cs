using System.Buffers.Binary;

namespace Vazuve.Primitives;

public static partial class Gzip
{
    /// <summary>
    /// The gzip data read member by member: headers parsed here, each member's deflate data handed to the
    /// standard deflate through <see cref="Body"/>, and its trailer taken back from exactly where that data ends.
    /// </summary>
    /// <remarks>
    /// The standard deflate does not say how much of what it read it used. It reads no further once its data
    /// has ended, and it asks for more only when it has used all it had, so its data ends inside the last read
    /// it was given. A member's deflate data can only end where eight bytes follow that are then either the
    /// end or the start of another member; each read stops short of such a place, and its last byte before it
    /// goes as a read of its own. When the deflate ends on such a one-byte read, it ended right there; when it
    /// ends on any other read, no trailer can follow it.
    /// </remarks>
    private sealed class Members
    {
        private const byte Id1 = 0x1f;
        private const byte Id2 = 0x8b;
        private const byte Deflate = 8;

        // What must be seen beyond a byte to know whether the deflate data may end after it: a trailer and
        // the first three bytes of a member.
        private const int Lookahead = TrailerLength + 3;

        private const int ReadSize = 16 * 1024;

        private readonly Stream _input;
        private readonly byte[] _data = new byte[ReadSize + Lookahead];
        private int _start;
        private int _end;
        private bool _ended;

        public Members(Stream input)
        {
            _input = input;
            Body = new BodyStream(this);
        }

        /// <summary>The deflate data of the current member, as the standard deflate reads it.</summary>
        public Stream Body { get; }

        /// <summary>Whether the last read of <see cref="Body"/> ended where a trailer may follow.</summary>
        public bool BodyEndsBeforeTrailer { get; private set; }

        public bool AtEnd => Fill(1) == 0;

        public void Take(Span<byte> into)
        {
            for (var i = 0; i < into.Length; i++) into[i] = Next();
        }

        /// <summary>Reads a member's header up to its deflate data (RFC 1952, section 2.3).</summary>
        public void SkipHeader()
        {
            var crc = new System.IO.Hashing.Crc32();
            Span<byte> fixedPart = stackalloc byte[10];
            Take(fixedPart);
            crc.Append(fixedPart);
            if (fixedPart[0] != Id1 || fixedPart[1] != Id2 || fixedPart[2] != Deflate)
                throw new InvalidDataException("The data is no gzip member: it does not begin with the gzip signature and deflate.");
            var flags = (Flags)fixedPart[3];
            if ((flags & Flags.Reserved) != 0) throw new InvalidDataException("A gzip member's header sets reserved flags.");
            if (flags.HasFlag(Flags.Extra))
            {
                Span<byte> size = stackalloc byte[2];
                Take(size);
                crc.Append(size);
                for (var left = BinaryPrimitives.ReadUInt16LittleEndian(size); left > 0; left--) crc.Append([Next()]);
            }

            if (flags.HasFlag(Flags.Name)) SkipZeroTerminated(crc);
            if (flags.HasFlag(Flags.Comment)) SkipZeroTerminated(crc);
            if (flags.HasFlag(Flags.HeaderCrc))
            {
                Span<byte> check = stackalloc byte[2];
                Take(check);
                if (BinaryPrimitives.ReadUInt16LittleEndian(check) != (ushort)crc.GetCurrentHashAsUInt32())
                    throw new InvalidDataException("A gzip member's header does not match its header CRC.");
            }
        }

        private void SkipZeroTerminated(System.IO.Hashing.Crc32 crc)
        {
            byte b;
            do crc.Append([b = Next()]);
            while (b != 0);
        }

        private byte Next()
        {
            if (Fill(1) == 0) throw new InvalidDataException("The gzip data ends inside a member's header or trailer.");
            return _data[_start++];
        }

        /// <summary>Makes at least <paramref name="count"/> bytes ready, or all that are left; answers how many are ready.</summary>
        private int Fill(int count)
        {
            if (_end - _start >= count || _ended) return _end - _start;
            _data.AsSpan(_start, _end - _start).CopyTo(_data);
            _end -= _start;
            _start = 0;
            while (_end < count && !_ended)
            {
                var read = _input.Read(_data, _end, _data.Length - _end);
                if (read == 0) _ended = true;
                _end += read;
            }

            return _end;
        }

        private int ReadBody(Span<byte> into)
        {
            var wanted = Math.Min(into.Length, ReadSize);
            var ready = Fill(wanted + Lookahead);
            var limit = Math.Min(wanted, _ended ? ready : ready - Lookahead);
            var end = FirstPossibleEnd(ready, limit);
            var count = end switch
            {
                0 => limit,
                1 => 1,
                _ => end - 1,
            };
            BodyEndsBeforeTrailer = end == 1;
            _data.AsSpan(_start, count).CopyTo(into);
            _start += count;
            return count;
        }

        /// <summary>
        /// The first place from 1 to <paramref name="limit"/> bytes ahead after which the deflate data may end
        /// (eight bytes follow and then the end or a member's signature), or 0 when there is none.
        /// </summary>
        private int FirstPossibleEnd(int ready, int limit)
        {
            if (limit <= 0) return 0;
            ReadOnlySpan<byte> signature = [Id1, Id2, Deflate];
            var bySignature = int.MaxValue;

            // A signature after a trailer that follows place 1 to limit starts 9 to limit + 8 bytes ahead.
            var span = Math.Min(limit + 2, ready - 1 - TrailerLength);
            if (span >= signature.Length && _data.AsSpan(_start + 1 + TrailerLength, span).IndexOf(signature) is var at and >= 0) bySignature = at + 1;
            var byEnd = _ended && ready - TrailerLength is var last && last >= 1 ? last : int.MaxValue;
            var first = Math.Min(bySignature, byEnd);
            return first <= limit ? first : 0;
        }

        [Flags]
        private enum Flags : byte
        {
            HeaderCrc = 2,
            Extra = 4,
            Name = 8,
            Comment = 16,
            Reserved = 0xe0,
        }

        private sealed class BodyStream(Members members) : Stream
        {
            public override bool CanRead => true;

            public override bool CanSeek => false;

            public override bool CanWrite => false;

            public override long Length => throw new NotSupportedException();

            public override long Position
            {
                get => throw new NotSupportedException();
                set => throw new NotSupportedException();
            }

            public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

            public override int Read(Span<byte> buffer) => buffer.IsEmpty ? 0 : members.ReadBody(buffer);

            public override void Flush()
            {
            }

            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

            public override void SetLength(long value) => throw new NotSupportedException();

            public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        }
    }
}
