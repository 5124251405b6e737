using System.Runtime.InteropServices;

namespace Vazuve.Desktop;

/// <summary>Native memory for decoding one picture after another: it grows to the largest asked for, and is freed when disposed.</summary>
internal sealed unsafe class DecodeBuffer : IDisposable
{
    private void* _memory;
    private long _size;

    public nint Get(long bytes)
    {
        if (bytes > _size)
        {
            NativeMemory.Free(_memory);
            _memory = null;
            _size = 0;
            _memory = NativeMemory.Alloc((nuint)bytes);
            _size = bytes;
        }

        return (nint)_memory;
    }

    public void Dispose()
    {
        NativeMemory.Free(_memory);
        _memory = null;
        _size = 0;
    }
}
