/*
 * Feeds a GL program its inputs from property sheets, just before a draw or dispatch. BindValues
 * walks the program's uniform slots and then its storage blocks, looks each id up through Find,
 * and either sends a plain value through SetUniform or binds the GPU object behind a texture or
 * buffer. The program must already be in use, as Dispatch arranges with UseProgram, because the
 * uniform calls write to the current program. Looking up a buffer can create its storage or view
 * on first use, so binding may also change GL state.
 */
using System.Numerics;
using Silk.NET.OpenGL;
using Vazuve.Platform;
using Shader = Vazuve.Platform.Shader;
using Texture = Vazuve.Platform.Texture;

namespace Vazuve.Desktop;

public sealed partial class GlGraphicsDevice
{
    /// <summary>Textures being uploaded are bound here, so that uploads never disturb the units of a draw.</summary>
    private const int UploadUnit = 31;

    /// <summary>
    /// Takes the place of the globals while no engine is running, so that Find's last sheet is
    /// never null.
    /// </summary>
    private static readonly PropertySheet NoValues = new();
    /// <summary>
    /// Scratch space for integer arrays, kept between calls. It only grows, so entries past the
    /// current count may be left from an earlier uniform and are not sent.
    /// </summary>
    private int[] _ints = new int[64];

    /// <summary>
    /// Gives every uniform, sampler, image and storage block of the bound program its value: the first sheet
    /// that has it wins, and the globals come last. A plain value that none has reads as zero, so that one
    /// material's value never shows through in another's draw; a texture or buffer that none has is unbound.
    /// </summary>
    private unsafe void BindValues(GlProgram program, PropertySheet? first, PropertySheet? second)
    {
        var globals = Engine.IsRunning ? Engine.Current.Graphics.Globals : NoValues;
        foreach (var slot in program.Uniforms)
        {
            var found = Find(slot.Id, first, second, globals, out var value);
            switch (slot.Kind)
            {
                case SlotKind.Value:
                    // The default value has no array reference, so SetUniform falls to the
                    // single-value cases and sends zeros.
                    SetUniform(slot, found ? value : default);
                    break;
                case SlotKind.Sampler:
                    // A value of another kind fails the cast and counts as no texture, which binds
                    // 0.
                    var texture = found ? value.Reference as Texture : null;
                    var name = texture is null ? 0 : TextureOf(texture);
                    Gl.ActiveTexture(TextureUnit.Texture0 + slot.Unit);
                    Gl.BindTexture(TextureTarget.Texture2D, name);
                    // The canvas leaves sampler objects on the units, which would override the texture's own wrap and filter.
                    Gl.BindSampler((uint)slot.Unit, 0);
                    break;
                case SlotKind.BufferTexture:
                    // The view is fetched before the unit is selected: making one switches to the
                    // upload unit, and the bind below would then land there.
                    var view = found && value.Reference is GpuBuffer viewed ? BufferTextureOf(viewed, slot.Type) : 0;
                    Gl.ActiveTexture(TextureUnit.Texture0 + slot.Unit);
                    Gl.BindTexture(TextureTarget.TextureBuffer, view);
                    break;
                case SlotKind.Image:
                    if (found && value.Reference is RenderTexture image)
                    {
                        Gl.BindImageTexture((uint)slot.Unit, TextureOf(image), 0, false, 0, BufferAccessARB.ReadWrite, (InternalFormat)FormatOf(image.Format).Internal);
                    }

                    break;
            }
        }

        foreach (var block in program.Blocks)
        {
            uint name = 0;
            if (Find(block.Id, first, second, globals, out var value) && value.Reference is GpuBuffer buffer)
            {
                name = BufferOf(buffer);
                // BufferOf has to run first, since it creates the state read here.
                if (block.Counter) name = ((BufferState)buffer.DeviceState!).Counter;
            }

            // Name 0 clears the binding point, so a buffer from an earlier program does not stay
            // visible to this one.
            Gl.BindBufferBase(BufferTargetARB.ShaderStorageBuffer, block.Binding, name);
        }

        Gl.ActiveTexture(TextureUnit.Texture0 + UploadUnit);
    }

    /// <summary>
    /// Evaluation stops at the first sheet that holds the id.
    /// </summary>
    private static bool Find(int id, PropertySheet? first, PropertySheet? second, PropertySheet globals, out ShaderValue value) =>
        (first is not null && first.TryGet(id, out value)) || (second is not null && second.TryGet(id, out value)) || globals.TryGet(id, out value);

    private unsafe void SetUniform(in UniformSlot slot, in ShaderValue value)
    {
        var location = slot.Location;
        var v = value.Vector;
        // Clamped to the slot's declared size: 10 values for a slot of 4 send 4, and a negative
        // count sends none.
        var count = (uint)Math.Min(Math.Max(value.Count, 0), slot.Size);
        switch (slot.Type)
        {
            case GLEnum.Float when value.Reference is float[] floats:
                fixed (float* p = floats) Gl.Uniform1(location, count, p);
                break;
            case GLEnum.Float:
                Gl.Uniform1(location, v.X);
                break;
            case GLEnum.FloatVec2:
                Gl.Uniform2(location, v.X, v.Y);
                break;
            case GLEnum.FloatVec3:
                Gl.Uniform3(location, v.X, v.Y, v.Z);
                break;
            case GLEnum.FloatVec4 when value.Reference is Vector4[] vectors:
                fixed (Vector4* p = vectors) Gl.Uniform4(location, count, (float*)p);
                break;
            case GLEnum.FloatVec4:
                Gl.Uniform4(location, v.X, v.Y, v.Z, v.W);
                break;
            case GLEnum.Int or GLEnum.Bool when value.Reference is float[] floats:
                // Integer arrays travel as floats of the same values.
                if (_ints.Length < count) _ints = new int[count];
                // The cast drops the fraction, so 2.9 becomes 2.
                for (var i = 0; i < count; i++) _ints[i] = (int)floats[i];
                fixed (int* p = _ints) Gl.Uniform1(location, count, p);
                break;
            case GLEnum.Int or GLEnum.Bool:
                Gl.Uniform1(location, (int)v.X);
                break;
            case GLEnum.UnsignedInt:
                // Negative values become 0, because C# leaves the cast of a negative float to uint
                // unspecified.
                Gl.Uniform1(location, (uint)Math.Max(v.X, 0));
                break;
            case GLEnum.IntVec2:
                Gl.Uniform2(location, (int)v.X, (int)v.Y);
                break;
            case GLEnum.IntVec3:
                Gl.Uniform3(location, (int)v.X, (int)v.Y, (int)v.Z);
                break;
            case GLEnum.IntVec4:
                Gl.Uniform4(location, (int)v.X, (int)v.Y, (int)v.Z, (int)v.W);
                break;
            case GLEnum.FloatMat4 when value.Reference is Matrix4x4[] matrices:
                // Sent without transposing: each row of a Matrix4x4 becomes a GLSL column, which
                // suits shaders that multiply matrix by column vector.
                fixed (Matrix4x4* p = matrices) Gl.UniformMatrix4(location, count, false, (float*)p);
                break;
            case GLEnum.FloatMat4:
                // Copied to a local so that its address can be taken without pinning.
                var m = value.Matrix;
                Gl.UniformMatrix4(location, 1, false, (float*)&m);
                break;
        }
    }
}
