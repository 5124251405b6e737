using Silk.NET.OpenGL;
using Vazuve.Platform;
using Shader = Vazuve.Platform.Shader;
using Texture = Vazuve.Platform.Texture;

namespace Vazuve.Desktop;

internal enum SlotKind
{
    Value,
    Sampler,
    Image,

    /// <summary>A storage buffer read through a texture unit, texel by texel.</summary>
    BufferTexture,
}

/// <summary>A uniform of a linked program and the property id it takes its value from.</summary>
internal readonly record struct UniformSlot(int Location, int Id, GLEnum Type, int Size, SlotKind Kind, int Unit);

/// <summary>A storage block, by the property id of its name; a counter block takes an append buffer's counter.</summary>
internal readonly record struct BlockSlot(int Id, uint Binding, bool Counter);

/// <summary>A linked program with its uniforms, samplers, images and storage blocks looked up once.</summary>
internal sealed class GlProgram
{
    public const string CounterSuffix = "_Counter";

    private GlProgram(uint handle) => Handle = handle;

    public uint Handle { get; }

    public UniformSlot[] Uniforms { get; private set; } = [];

    public BlockSlot[] Blocks { get; private set; } = [];

    public int ObjectMatrix { get; private set; } = -1;

    public int Instanced { get; private set; } = -1;

    public int FullScreen { get; private set; } = -1;

    /// <summary>Reads what a freshly linked program declares, and gives its samplers, images and blocks their units.</summary>
    public static unsafe GlProgram Reflect(GL gl, uint handle)
    {
        var program = new GlProgram(handle);
        var uniforms = new List<UniformSlot>();
        gl.GetProgramInterface(handle, ProgramInterface.Uniform, ProgramInterfacePName.ActiveResources, out int count);
        var properties = stackalloc GLEnum[] { GLEnum.BlockIndex, GLEnum.Type, GLEnum.Location, GLEnum.ArraySize };
        var values = stackalloc int[4];
        uint written;
        int samplers = 0, images = 0;
        for (uint i = 0; i < count; i++)
        {
            gl.GetProgramResource(handle, GLEnum.Uniform, i, 4, properties, 4, &written, values);
            var (block, type, location, size) = (values[0], (GLEnum)values[1], values[2], values[3]);
            if (block != -1 || location < 0) continue;
            var name = ResourceName(gl, handle, ProgramInterface.Uniform, i);
            switch (name)
            {
                case "vz_ObjectMatrix":
                    program.ObjectMatrix = location;
                    continue;
                case "vz_Instanced":
                    program.Instanced = location;
                    continue;
                case "vz_FullScreen":
                    program.FullScreen = location;
                    continue;
            }

            var kind = KindOf(type);
            var unit = kind switch
            {
                SlotKind.Sampler or SlotKind.BufferTexture => samplers++,
                SlotKind.Image => images++,
                _ => 0,
            };
            if (kind != SlotKind.Value) gl.ProgramUniform1(handle, location, unit);
            uniforms.Add(new UniformSlot(location, ShaderProperty.Id(name), type, size, kind, unit));
        }

        var blocks = new List<BlockSlot>();
        gl.GetProgramInterface(handle, ProgramInterface.ShaderStorageBlock, ProgramInterfacePName.ActiveResources, out int blockCount);
        for (uint i = 0; i < blockCount; i++)
        {
            var name = ResourceName(gl, handle, ProgramInterface.ShaderStorageBlock, i);
            gl.ShaderStorageBlockBinding(handle, i, i);
            var counter = name.EndsWith(CounterSuffix, StringComparison.Ordinal);
            var property = counter ? name[..^CounterSuffix.Length] : name;
            blocks.Add(new BlockSlot(ShaderProperty.Id(property), i, counter));
        }

        program.Uniforms = [.. uniforms];
        program.Blocks = [.. blocks];
        return program;
    }

    private static SlotKind KindOf(GLEnum type) => type switch
    {
        GLEnum.Sampler2D or GLEnum.Sampler2DShadow or GLEnum.IntSampler2D or GLEnum.UnsignedIntSampler2D => SlotKind.Sampler,
        GLEnum.Image2D or GLEnum.IntImage2D or GLEnum.UnsignedIntImage2D => SlotKind.Image,
        GLEnum.SamplerBuffer or GLEnum.IntSamplerBuffer or GLEnum.UnsignedIntSamplerBuffer => SlotKind.BufferTexture,
        _ => SlotKind.Value,
    };

    // Arrays are listed by their first element, "name[0]"; values are looked up by the bare name.
    private static string ResourceName(GL gl, uint handle, ProgramInterface kind, uint index)
    {
        gl.GetProgramResourceName(handle, kind, index, 256, out uint _, out string name);
        return name.EndsWith("[0]", StringComparison.Ordinal) ? name[..^3] : name;
    }
}
