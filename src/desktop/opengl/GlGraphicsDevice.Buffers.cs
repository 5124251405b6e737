using Silk.NET.OpenGL;
using Vazuve.Platform;
using Shader = Vazuve.Platform.Shader;
using Texture = Vazuve.Platform.Texture;

namespace Vazuve.Desktop;

public sealed partial class GlGraphicsDevice
{
    private sealed class BufferState
    {
        public uint Buffer;

        /// <summary>An append buffer's counter: one unsigned integer in a storage buffer of its own.</summary>
        public uint Counter;

        /// <summary>Texture views of the buffer, by the texel format they read it in (<see cref="ViewFormats"/>).</summary>
        public readonly uint[] Views = new uint[ViewFormats.Length];
    }

    // A buffer sampler's type names the texels it reads: four floats, or one signed or unsigned integer.
    private static readonly (GLEnum Sampler, SizedInternalFormat Format)[] ViewFormats =
    [
        (GLEnum.SamplerBuffer, SizedInternalFormat.Rgba32f),
        (GLEnum.IntSamplerBuffer, SizedInternalFormat.R32i),
        (GLEnum.UnsignedIntSamplerBuffer, SizedInternalFormat.R32ui),
    ];

    // The driver's largest buffer texture, in texels, asked once.
    private long _maxBufferTexels;

    /// <summary>
    /// The buffer's storage seen as a buffer texture of the sampler's texels, made on first use. A fragment
    /// stage reads it with texel fetches, which a software rasteriser gathers for a whole block of pixels at
    /// once where it loads from a storage block pixel by pixel.
    /// </summary>
    private uint BufferTextureOf(GpuBuffer buffer, GLEnum sampler)
    {
        var name = BufferOf(buffer);
        var state = (BufferState)buffer.DeviceState!;
        var kind = 0;
        while (ViewFormats[kind].Sampler != sampler) kind++;
        if (state.Views[kind] != 0) return state.Views[kind];
        // Beyond the driver's largest buffer texture a shader reads zeros, which would draw a wrong picture
        // without a word; the least a driver may offer is 65,536 texels.
        var texels = buffer.SizeInBytes / (kind == 0 ? 16 : 4);
        if (_maxBufferTexels == 0) _maxBufferTexels = Integer(GLEnum.MaxTextureBufferSize);
        if (texels > _maxBufferTexels) EngineLog.Error($"{buffer.Name} holds {texels} texels, more than the {_maxBufferTexels} a buffer texture of this driver reads.");
        var view = New(GlObjectKind.Texture);
        Gl.ActiveTexture(TextureUnit.Texture0 + UploadUnit);
        Gl.BindTexture(TextureTarget.TextureBuffer, view);
        Gl.TexBuffer(TextureTarget.TextureBuffer, ViewFormats[kind].Format, name);
        state.Views[kind] = view;
        return view;
    }

    public unsafe void SetBufferData(GpuBuffer buffer, ReadOnlySpan<byte> data, int byteOffset)
    {
        CheckRange(buffer, data.Length, byteOffset);
        Gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, BufferOf(buffer));
        fixed (byte* p = data) Gl.BufferSubData(BufferTargetARB.CopyWriteBuffer, byteOffset, (nuint)data.Length, p);
    }

    public unsafe void GetBufferData(GpuBuffer buffer, Span<byte> into, int byteOffset)
    {
        CheckRange(buffer, into.Length, byteOffset);
        // Kernels and draws may have written it through storage; make those writes visible to the read.
        Gl.MemoryBarrier(MemoryBarrierMask.BufferUpdateBarrierBit);
        Gl.BindBuffer(BufferTargetARB.CopyReadBuffer, BufferOf(buffer));
        fixed (byte* p = into) Gl.GetBufferSubData(BufferTargetARB.CopyReadBuffer, byteOffset, (nuint)into.Length, p);
    }

    public unsafe void SetBufferCounter(GpuBuffer buffer, uint value)
    {
        BufferOf(buffer);
        var state = (BufferState)buffer.DeviceState!;
        if (state.Counter == 0) throw new InvalidOperationException($"{buffer.Name} has no counter: it is not an append buffer.");
        Gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, state.Counter);
        Gl.BufferSubData(BufferTargetARB.CopyWriteBuffer, 0, sizeof(uint), &value);
    }

    public void CopyBufferCounter(GpuBuffer source, GpuBuffer destination, int byteOffset)
    {
        BufferOf(source);
        var state = (BufferState)source.DeviceState!;
        if (state.Counter == 0) throw new InvalidOperationException($"{source.Name} has no counter: it is not an append buffer.");
        CheckRange(destination, sizeof(uint), byteOffset);
        Gl.MemoryBarrier(MemoryBarrierMask.BufferUpdateBarrierBit | MemoryBarrierMask.ShaderStorageBarrierBit);
        Gl.BindBuffer(BufferTargetARB.CopyReadBuffer, state.Counter);
        Gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, BufferOf(destination));
        Gl.CopyBufferSubData(CopyBufferSubDataTarget.CopyReadBuffer, CopyBufferSubDataTarget.CopyWriteBuffer, 0, byteOffset, sizeof(uint));
    }

    /// <summary>The buffer's name on the GPU; its storage is made, zeroed, on first use.</summary>
    private unsafe uint BufferOf(GpuBuffer buffer)
    {
        if (buffer.DeviceState is BufferState ready) return ready.Buffer;
        if (buffer.IsDisposed) throw new ObjectDisposedException(buffer.Name, "A disposed buffer was used.");
        var state = new BufferState { Buffer = New(GlObjectKind.Buffer) };
        Gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, state.Buffer);
        Gl.BufferData(BufferTargetARB.CopyWriteBuffer, (nuint)buffer.SizeInBytes, null, BufferUsageARB.DynamicDraw);
        uint zero = 0;
        Gl.ClearBufferData(GLEnum.CopyWriteBuffer, GLEnum.R32ui, GLEnum.RedInteger, GLEnum.UnsignedInt, &zero);
        if (buffer.Kind == GpuBufferKind.Append)
        {
            state.Counter = New(GlObjectKind.Buffer);
            Gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, state.Counter);
            Gl.BufferData(BufferTargetARB.CopyWriteBuffer, sizeof(uint), &zero, BufferUsageARB.DynamicDraw);
        }

        buffer.DeviceState = state;
        return state.Buffer;
    }

    private static void CheckRange(GpuBuffer buffer, int length, int byteOffset)
    {
        if (byteOffset < 0 || byteOffset + (long)length > buffer.SizeInBytes)
        {
            throw new ArgumentOutOfRangeException(nameof(byteOffset), $"{length} bytes at {byteOffset} do not fit {buffer.Name} of {buffer.SizeInBytes} bytes.");
        }
    }

    private void DeleteBuffer(BufferState state)
    {
        Free(GlObjectKind.Buffer, state.Buffer);
        Free(GlObjectKind.Buffer, state.Counter);
        foreach (var view in state.Views) Free(GlObjectKind.Texture, view);
    }
}
