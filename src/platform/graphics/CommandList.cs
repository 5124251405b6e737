using System.Numerics;

namespace Vazuve.Platform;

/// <summary>Where a command draws or what texture it names: a camera's targets, the window, a texture or a name.</summary>
public readonly record struct RenderTargetId
{
    public RenderTargetKind Kind { get; init; }

    public RenderTexture? Texture { get; init; }

    /// <summary>The property id of a temporary target or of a global texture.</summary>
    public int NameId { get; init; }

    public static RenderTargetId CameraColor => new() { Kind = RenderTargetKind.CameraColor };

    public static RenderTargetId CameraDepth => new() { Kind = RenderTargetKind.CameraDepth };

    public static RenderTargetId Window => new() { Kind = RenderTargetKind.Window };

    public static RenderTargetId Named(int nameId) => new() { Kind = RenderTargetKind.Named, NameId = nameId };

    public static RenderTargetId Named(string name) => Named(ShaderProperty.Id(name));

    public static implicit operator RenderTargetId(RenderTexture texture) => new() { Kind = RenderTargetKind.Texture, Texture = texture };
}

public enum RenderTargetKind
{
    None,
    CameraColor,
    CameraDepth,
    Window,
    Texture,

    /// <summary>A temporary target got by name in this camera's rendering, or a global texture of that name.</summary>
    Named,
}

internal enum CommandKind
{
    SetRenderTarget,
    Clear,
    SetViewport,
    SetGlobalFloat,
    SetGlobalVector,
    SetGlobalMatrix,
    SetGlobalTexture,
    SetGlobalBuffer,
    EnableKeyword,
    DisableKeyword,
    GetTemporary,
    ReleaseTemporary,
    Blit,
    Copy,
    DrawMesh,
    DrawIndirect,
    Dispatch,
    SetComputeTexture,
    SetComputeBuffer,
    SetComputeFloat,
    SetComputeVector,
    BeginDebugGroup,
    EndDebugGroup,
}

internal struct Command
{
    public CommandKind Kind;
    public int Id;
    public int A;
    public int B;
    public int C;
    public int D;
    public Vector4 Vector;
    public Matrix4x4 Matrix;
    public RenderTargetId Target;
    public RenderTargetId Second;
    public RenderTextureDescriptor Descriptor;
    public object? Object;
    public object? Other;
    public object? Third;
    public MaterialPropertyBlock? Block;
}

/// <summary>
/// Recorded rendering work, run in order when the pipeline executes it. Lists are pooled: get one by name,
/// record, execute, and give it back.
/// </summary>
public sealed class CommandList
{
    private static readonly ObjectPool<CommandList> Pool = new();
    private readonly List<Command> _commands = [];
    private Matrix4x4[] _matrices = new Matrix4x4[16];
    private int _matrixCount;

    private CommandList()
    {
    }

    public string Name { get; private set; } = "";

    public int Count => _commands.Count;

    internal IReadOnlyList<Command> Commands => _commands;

    internal ReadOnlySpan<Matrix4x4> Matrices(int start, int count) => _matrices.AsSpan(start, count);

    public static CommandList Get(string name)
    {
        var list = Pool.TryTake(out var pooled) ? pooled : new CommandList();
        list.Name = name;
        return list;
    }

    public static void Release(CommandList list)
    {
        list.Clear();
        Pool.Return(list);
    }

    public void Clear()
    {
        _commands.Clear();
        _matrixCount = 0;
    }

    public void SetRenderTarget(RenderTargetId color, RenderTargetId depth = default) =>
        Add(new Command { Kind = CommandKind.SetRenderTarget, Target = color, Second = depth });

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color color, float depth = 1f) =>
        Add(new Command { Kind = CommandKind.Clear, A = clearDepth ? 1 : 0, B = clearColor ? 1 : 0, Vector = color.ToVector4(), Matrix = new Matrix4x4 { M11 = depth } });

    public void SetViewport(int x, int y, int width, int height) =>
        Add(new Command { Kind = CommandKind.SetViewport, A = x, B = y, C = width, D = height });

    public void SetGlobalFloat(int id, float value) => Add(new Command { Kind = CommandKind.SetGlobalFloat, Id = id, Vector = new Vector4(value, 0, 0, 0) });

    public void SetGlobalVector(int id, Vector4 value) => Add(new Command { Kind = CommandKind.SetGlobalVector, Id = id, Vector = value });

    public void SetGlobalMatrix(int id, in Matrix4x4 value) => Add(new Command { Kind = CommandKind.SetGlobalMatrix, Id = id, Matrix = value });

    public void SetGlobalTexture(int id, RenderTargetId texture) => Add(new Command { Kind = CommandKind.SetGlobalTexture, Id = id, Target = texture });

    public void SetGlobalBuffer(int id, GpuBuffer buffer) => Add(new Command { Kind = CommandKind.SetGlobalBuffer, Id = id, Object = buffer });

    public void EnableShaderKeyword(string keyword) => Add(new Command { Kind = CommandKind.EnableKeyword, Object = keyword });

    public void DisableShaderKeyword(string keyword) => Add(new Command { Kind = CommandKind.DisableKeyword, Object = keyword });

    /// <summary>A render texture by name that lives until released or until the camera's rendering ends.</summary>
    public void GetTemporaryRT(int nameId, RenderTextureDescriptor descriptor) =>
        Add(new Command { Kind = CommandKind.GetTemporary, Id = nameId, Descriptor = descriptor });

    public void ReleaseTemporaryRT(int nameId) => Add(new Command { Kind = CommandKind.ReleaseTemporary, Id = nameId });

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through a material pass, or copies it without one.</summary>
    /// <summary>Opens a named debug group; <see cref="DebugGroup.Open"/> pairs it with its end.</summary>
    public void BeginDebugGroup(string name) => Add(new Command { Kind = CommandKind.BeginDebugGroup, Object = name });

    public void EndDebugGroup() => Add(new Command { Kind = CommandKind.EndDebugGroup });

    public void Blit(RenderTargetId source, RenderTargetId destination, Material? material = null, int pass = 0) =>
        Add(new Command { Kind = CommandKind.Blit, Target = source, Second = destination, Object = material, A = pass });

    public void CopyTexture(RenderTargetId source, RenderTargetId destination) =>
        Add(new Command { Kind = CommandKind.Copy, Target = source, Second = destination });

    public void DrawMesh(Mesh mesh, in Matrix4x4 matrix, Material material, int subMesh = 0, int pass = 0, MaterialPropertyBlock? block = null)
    {
        var start = Store([matrix]);
        Add(new Command { Kind = CommandKind.DrawMesh, Object = mesh, Other = material, A = subMesh, B = pass, C = start, D = 1, Block = block });
    }

    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> matrices, MaterialPropertyBlock? block = null)
    {
        var start = Store(matrices);
        Add(new Command { Kind = CommandKind.DrawMesh, Object = mesh, Other = material, A = subMesh, B = pass, C = start, D = matrices.Length, Block = block });
    }

    /// <summary>An instanced draw whose counts the GPU has in <paramref name="arguments"/>; pass -1 draws every pass.</summary>
    public void DrawMeshInstancedIndirect(Mesh mesh, int subMesh, Material material, int pass, GpuBuffer arguments, int argumentsOffset = 0, MaterialPropertyBlock? block = null) =>
        Add(new Command { Kind = CommandKind.DrawIndirect, Object = mesh, Other = material, Third = arguments, A = subMesh, B = pass, C = argumentsOffset, Block = block });

    public void DispatchCompute(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ) =>
        Add(new Command { Kind = CommandKind.Dispatch, Object = shader, Id = kernel, A = groupsX, B = groupsY, C = groupsZ });

    public void SetComputeTextureParam(ComputeShader shader, int kernel, int id, RenderTargetId texture) =>
        Add(new Command { Kind = CommandKind.SetComputeTexture, Object = shader, A = kernel, Id = id, Target = texture });

    public void SetComputeBufferParam(ComputeShader shader, int kernel, int id, GpuBuffer buffer) =>
        Add(new Command { Kind = CommandKind.SetComputeBuffer, Object = shader, A = kernel, Id = id, Other = buffer });

    public void SetComputeFloatParam(ComputeShader shader, int id, float value) =>
        Add(new Command { Kind = CommandKind.SetComputeFloat, Object = shader, Id = id, Vector = new Vector4(value, 0, 0, 0) });

    public void SetComputeVectorParam(ComputeShader shader, int id, Vector4 value) =>
        Add(new Command { Kind = CommandKind.SetComputeVector, Object = shader, Id = id, Vector = value });

    private void Add(in Command command) => _commands.Add(command);

    private int Store(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (_matrixCount + matrices.Length > _matrices.Length) Array.Resize(ref _matrices, Math.Max(_matrices.Length * 2, _matrixCount + matrices.Length));
        matrices.CopyTo(_matrices.AsSpan(_matrixCount));
        var start = _matrixCount;
        _matrixCount += matrices.Length;
        return start;
    }
}
