using System.Numerics;

namespace Vazuve.Platform;

/// <summary>The kinds of recorded command, in the order a reader meets them in <see cref="CommandList"/>.</summary>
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

/// <summary>One command in recorded order: its kind, and where its arguments stand on that kind's shelf.</summary>
internal readonly record struct CommandEntry(CommandKind Kind, int Index);

internal readonly record struct SetRenderTargetCommand(RenderTargetId Color, RenderTargetId Depth);

internal readonly record struct ClearCommand(bool ClearDepth, bool ClearColor, Color Color, float Depth);

internal readonly record struct ViewportCommand(int X, int Y, int Width, int Height);

internal readonly record struct GlobalFloatCommand(int Id, float Value);

internal readonly record struct GlobalVectorCommand(int Id, Vector4 Value);

internal readonly record struct GlobalMatrixCommand(int Id, Matrix4x4 Value);

internal readonly record struct GlobalTextureCommand(int Id, RenderTargetId Texture);

internal readonly record struct GlobalBufferCommand(int Id, GpuBuffer Buffer);

/// <summary>Enables or disables a global keyword, as its kind says.</summary>
internal readonly record struct KeywordCommand(string Keyword);

/// <summary>Gets a temporary target; releasing one needs only its name, and leaves the descriptor default.</summary>
internal readonly record struct TemporaryCommand(int NameId, RenderTextureDescriptor Descriptor);

internal readonly record struct BlitCommand(RenderTargetId Source, RenderTargetId Destination, Material? Material, int Pass);

internal readonly record struct CopyCommand(RenderTargetId Source, RenderTargetId Destination);

/// <summary>A draw of one or more instances, whose matrices stand in the list's matrix store.</summary>
internal readonly record struct DrawMeshCommand(Mesh Mesh, int SubMesh, Material Material, int Pass, int MatrixStart, int MatrixCount, MaterialPropertyBlock? Block);

/// <summary>An instanced draw whose counts the GPU has; a pass of -1 draws every pass.</summary>
internal readonly record struct DrawIndirectCommand(Mesh Mesh, int SubMesh, Material Material, int Pass, GpuBuffer Arguments, int ArgumentsOffset, MaterialPropertyBlock? Block);

internal readonly record struct DispatchCommand(ComputeShader Shader, int Kernel, int GroupsX, int GroupsY, int GroupsZ);

internal readonly record struct ComputeTextureCommand(ComputeShader Shader, int Kernel, int Id, RenderTargetId Texture);

internal readonly record struct ComputeBufferCommand(ComputeShader Shader, int Kernel, int Id, GpuBuffer Buffer);

internal readonly record struct ComputeFloatCommand(ComputeShader Shader, int Id, float Value);

internal readonly record struct ComputeVectorCommand(ComputeShader Shader, int Id, Vector4 Value);

internal readonly record struct DebugGroupCommand(string Name);
