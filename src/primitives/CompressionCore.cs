namespace Vazuve.Primitives;

/// <summary>
/// The one skeleton behind both compression toolboxes: the arguments are checked in a fixed order (helper,
/// input, range, output), then the installed helper runs, and its error is the only thing guarded. The
/// toolbox supplies its helper slot, the four calls on its own helper kind and the way it fails.
/// </summary>
public sealed class CompressionCore<THelper>
    where THelper : class
{
    public delegate bool RangeCall(THelper helper, byte[] bytes, int offset, int length, Stream output);

    public delegate bool StreamCall(THelper helper, Stream input, Stream output);

    private readonly Func<THelper?> _helper;
    private readonly IFailurePolicy _policy;
    private readonly bool _wholeArrayFirst;

    /// <param name="helper">Reads the toolbox's helper slot at each call.</param>
    /// <param name="wholeArrayFirst">Whether the whole-array forms look at the array before the helper;
    /// otherwise they are the range form over the whole array and report the missing helper first.</param>
    public CompressionCore(Func<THelper?> helper, IFailurePolicy policy, bool wholeArrayFirst,
        RangeCall compressRange, StreamCall compressStream, RangeCall decompressRange, StreamCall decompressStream)
    {
        _helper = helper;
        _policy = policy;
        _wholeArrayFirst = wholeArrayFirst;
        Compressing = new Direction(this, Fault.CompressedStreamInvalid, "Can not compress with exception '{0}'.", compressRange, compressStream);
        Decompressing = new Direction(this, Fault.DecompressedStreamInvalid, "Can not decompress with exception '{0}'.", decompressRange, decompressStream);
    }

    public Direction Compressing { get; }

    public Direction Decompressing { get; }

    /// <summary>The six forms of one direction: into a given stream they answer success, into a new array null on failure.</summary>
    public sealed class Direction
    {
        private readonly CompressionCore<THelper> _core;
        private readonly Fault _outputInvalid;
        private readonly string _failure;
        private readonly RangeCall _fromRange;
        private readonly StreamCall _fromStream;

        internal Direction(CompressionCore<THelper> core, Fault outputInvalid, string failure, RangeCall fromRange, StreamCall fromStream)
        {
            _core = core;
            _outputInvalid = outputInvalid;
            _failure = failure;
            _fromRange = fromRange;
            _fromStream = fromStream;
        }

        public byte[]? ToArray(byte[]? bytes) => IntoArray(output => Run(bytes, output));

        public byte[]? ToArray(byte[]? bytes, int offset, int length) => IntoArray(output => Run(bytes, offset, length, output));

        public byte[]? ToArray(Stream? input) => IntoArray(output => Run(input, output));

        public bool Run(byte[]? bytes, Stream? output)
        {
            if (bytes is null && _core._wholeArrayFirst) return _core._policy.Refuse(Fault.BytesInvalid);
            return Run(bytes, 0, bytes?.Length ?? 0, output);
        }

        public bool Run(byte[]? bytes, int offset, int length, Stream? output)
        {
            if (_core._helper() is not { } helper) return _core._policy.Refuse(Fault.CompressedHelperInvalid);
            if (bytes is null) return _core._policy.Refuse(Fault.BytesInvalid);
            if (!Ranges.Fits(bytes.Length, offset, length)) return _core._policy.Refuse(Fault.OffsetOrLengthInvalid);
            if (output is null) return _core._policy.Refuse(_outputInvalid);
            try
            {
                return _fromRange(helper, bytes, offset, length, output);
            }
            catch (Exception e)
            {
                return _core._policy.Fail(_failure, e);
            }
        }

        public bool Run(Stream? input, Stream? output)
        {
            if (_core._helper() is not { } helper) return _core._policy.Refuse(Fault.CompressedHelperInvalid);
            if (input is null) return _core._policy.Refuse(Fault.StreamInvalid);
            if (output is null) return _core._policy.Refuse(_outputInvalid);
            try
            {
                return _fromStream(helper, input, output);
            }
            catch (Exception e)
            {
                return _core._policy.Fail(_failure, e);
            }
        }

        private static byte[]? IntoArray(Func<Stream, bool> write)
        {
            using var output = new MemoryStream();
            return write(output) ? output.ToArray() : null;
        }
    }
}
