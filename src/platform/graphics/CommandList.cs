/*
 * Records rendering work as data instead of running it. Each recording method puts its arguments
 * on the shelf for their shape, then appends an entry with the command's kind and the index on
 * that shelf, so the entries alone keep the order across shelves. Instance matrices go to one
 * shared array, and a draw remembers only its range there. Get and Release move lists through a
 * static pool, and Release empties a list before it goes back. RenderTargetId lets one argument
 * stand for a camera target, the window, a texture or a name.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>Where a command draws or what texture it names: a camera's targets, the window, a texture or a name.</summary>
public readonly record struct RenderTargetId
{
    /// <summary>
    /// Says which other property counts: Texture for the Texture kind, NameId for Named, and
    /// neither for the rest.
    /// </summary>
    public RenderTargetKind Kind { get; init; }

    public RenderTexture? Texture { get; init; }

    /// <summary>The property id of a temporary target or of a global texture.</summary>
    public int NameId { get; init; }

    public static RenderTargetId CameraColor => new() { Kind = RenderTargetKind.CameraColor };

    public static RenderTargetId CameraDepth => new() { Kind = RenderTargetKind.CameraDepth };

    public static RenderTargetId Window => new() { Kind = RenderTargetKind.Window };

    public static RenderTargetId Named(int nameId) => new() { Kind = RenderTargetKind.Named, NameId = nameId };

    /// <summary>
    /// Turns the name into its property id first, so both overloads give equal targets for the same
    /// name.
    /// </summary>
    public static RenderTargetId Named(string name) => Named(ShaderProperty.Id(name));

    /// <summary>
    /// Lets callers pass a render texture directly wherever a command takes a target.
    /// </summary>
    public static implicit operator RenderTargetId(RenderTexture texture) => new() { Kind = RenderTargetKind.Texture, Texture = texture };
}

public enum RenderTargetKind
{
    /// <summary>
    /// Stands first so that a default RenderTargetId has this kind, as when SetRenderTarget is
    /// called without a depth target.
    /// </summary>
    None,
    CameraColor,
    CameraDepth,
    Window,
    Texture,

    /// <summary>A temporary target got by name in this camera's rendering, or a global texture of that name.</summary>
    Named,
}

/// <summary>
/// Recorded rendering work, run in order when the pipeline executes it. Lists are pooled: get one by name,
/// record, execute, and give it back.
/// </summary>
public sealed class CommandList
{
    private static readonly ObjectPool<CommandList> Pool = new();
    private readonly List<CommandEntry> _entries = [];
    /// <summary>
    /// The same shelves as the typed properties below, held by their base class so that Clear can
    /// empty them in one loop.
    /// </summary>
    private readonly CommandShelf[] _shelves;
    /// <summary>
    /// Matrices of the recorded draws, end to end; only the first _matrixCount are in use, and the
    /// rest is spare room or leftovers from earlier recordings.
    /// </summary>
    private Matrix4x4[] _matrices = new Matrix4x4[16];
    private int _matrixCount;

    /// <summary>
    /// Property initializers run before this body, so the shelves exist by now. A new shelf must be
    /// listed here too, or Clear would leave its arguments in place while the entries that point to
    /// them are gone.
    /// </summary>
    private CommandList()
    {
        _shelves =
        [
            Targets, Clears, Viewports, GlobalFloats, GlobalVectors, GlobalMatrices, GlobalTextures, GlobalBuffers, Keywords,
            Temporaries, Blits, Copies, Draws, IndirectDraws, Dispatches, ComputeTextures, ComputeBuffers, ComputeFloats,
            ComputeVectors, DebugGroups,
        ];
    }

    public string Name { get; private set; } = "";

    public int Count => _entries.Count;

    /// <summary>The commands in recorded order; each names the shelf of its kind and its place there.</summary>
    internal ReadOnlySpan<CommandEntry> Entries => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);

    internal CommandShelf<SetRenderTargetCommand> Targets { get; } = new();

    internal CommandShelf<ClearCommand> Clears { get; } = new();

    internal CommandShelf<ViewportCommand> Viewports { get; } = new();

    internal CommandShelf<GlobalFloatCommand> GlobalFloats { get; } = new();

    internal CommandShelf<GlobalVectorCommand> GlobalVectors { get; } = new();

    internal CommandShelf<GlobalMatrixCommand> GlobalMatrices { get; } = new();

    internal CommandShelf<GlobalTextureCommand> GlobalTextures { get; } = new();

    internal CommandShelf<GlobalBufferCommand> GlobalBuffers { get; } = new();

    internal CommandShelf<KeywordCommand> Keywords { get; } = new();

    internal CommandShelf<TemporaryCommand> Temporaries { get; } = new();

    internal CommandShelf<BlitCommand> Blits { get; } = new();

    internal CommandShelf<CopyCommand> Copies { get; } = new();

    internal CommandShelf<DrawMeshCommand> Draws { get; } = new();

    internal CommandShelf<DrawIndirectCommand> IndirectDraws { get; } = new();

    internal CommandShelf<DispatchCommand> Dispatches { get; } = new();

    internal CommandShelf<ComputeTextureCommand> ComputeTextures { get; } = new();

    internal CommandShelf<ComputeBufferCommand> ComputeBuffers { get; } = new();

    internal CommandShelf<ComputeFloatCommand> ComputeFloats { get; } = new();

    internal CommandShelf<ComputeVectorCommand> ComputeVectors { get; } = new();

    internal CommandShelf<DebugGroupCommand> DebugGroups { get; } = new();

    /// <summary>
    /// Takes the start and count kept in a draw command. Use the span before recording further
    /// draws or clearing: growth moves the matrices to a new array, and clearing lets later draws
    /// overwrite them.
    /// </summary>
    internal ReadOnlySpan<Matrix4x4> Matrices(int start, int count) => _matrices.AsSpan(start, count);

    /// <summary>
    /// A pooled list comes back empty because Release cleared it, so only the name needs setting.
    /// </summary>
    public static CommandList Get(string name)
    {
        var list = Pool.TryTake(out var pooled) ? pooled : new CommandList();
        list.Name = name;
        return list;
    }

    /// <summary>
    /// The caller must stop using the list after this, since the next Get may hand the same object
    /// to someone else. Clearing first also keeps a waiting list from holding on to meshes,
    /// materials and textures.
    /// </summary>
    public static void Release(CommandList list)
    {
        list.Clear();
        Pool.Return(list);
    }

    /// <summary>
    /// Entries, shelves and the matrix count must be reset together, because entries hold shelf
    /// indices and draws hold matrix ranges. The name stays until the next Get.
    /// </summary>
    public void Clear()
    {
        _entries.Clear();
        foreach (var shelf in _shelves) shelf.Clear();
        // Resetting the count is enough: matrices hold no references, and the array is kept for
        // the next recording.
        _matrixCount = 0;
    }

    public void SetRenderTarget(RenderTargetId color, RenderTargetId depth = default) =>
        Add(CommandKind.SetRenderTarget, Targets.Add(new(color, depth)));

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color color, float depth = 1f) =>
        Add(CommandKind.Clear, Clears.Add(new(clearDepth, clearColor, color, depth)));

    public void SetViewport(int x, int y, int width, int height) => Add(CommandKind.SetViewport, Viewports.Add(new(x, y, width, height)));

    public void SetGlobalFloat(int id, float value) => Add(CommandKind.SetGlobalFloat, GlobalFloats.Add(new(id, value)));

    public void SetGlobalVector(int id, Vector4 value) => Add(CommandKind.SetGlobalVector, GlobalVectors.Add(new(id, value)));

    public void SetGlobalMatrix(int id, in Matrix4x4 value) => Add(CommandKind.SetGlobalMatrix, GlobalMatrices.Add(new(id, value)));

    public void SetGlobalTexture(int id, RenderTargetId texture) => Add(CommandKind.SetGlobalTexture, GlobalTextures.Add(new(id, texture)));

    public void SetGlobalBuffer(int id, GpuBuffer buffer) => Add(CommandKind.SetGlobalBuffer, GlobalBuffers.Add(new(id, buffer)));

    public void EnableShaderKeyword(string keyword) => Add(CommandKind.EnableKeyword, Keywords.Add(new(keyword)));

    /// <summary>
    /// Shares a shelf with EnableShaderKeyword; only the kind of the entry tells the two apart.
    /// </summary>
    public void DisableShaderKeyword(string keyword) => Add(CommandKind.DisableKeyword, Keywords.Add(new(keyword)));

    /// <summary>A render texture by name that lives until released or until the camera's rendering ends.</summary>
    public void GetTemporaryRT(int nameId, RenderTextureDescriptor descriptor) =>
        Add(CommandKind.GetTemporary, Temporaries.Add(new(nameId, descriptor)));

    /// <summary>
    /// Uses the same shelf as GetTemporaryRT, with a default descriptor that carries no meaning
    /// here.
    /// </summary>
    public void ReleaseTemporaryRT(int nameId) => Add(CommandKind.ReleaseTemporary, Temporaries.Add(new(nameId, default)));

    /// <summary>Opens a named debug group; <see cref="DebugGroup.Open"/> pairs it with its end.</summary>
    public void BeginDebugGroup(string name) => Add(CommandKind.BeginDebugGroup, DebugGroups.Add(new(name)));

    /// <summary>
    /// Has no arguments, so the index is -1 and must not be used to look up a shelf.
    /// </summary>
    public void EndDebugGroup() => Add(CommandKind.EndDebugGroup, -1);

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through a material pass, or copies it without one.</summary>
    public void Blit(RenderTargetId source, RenderTargetId destination, Material? material = null, int pass = 0) =>
        Add(CommandKind.Blit, Blits.Add(new(source, destination, material, pass)));

    public void CopyTexture(RenderTargetId source, RenderTargetId destination) => Add(CommandKind.Copy, Copies.Add(new(source, destination)));

    /// <summary>
    /// Records a single draw as an instanced one by viewing the matrix as a span of length one, so
    /// both share one command kind. The matrix is copied during the call.
    /// </summary>
    public void DrawMesh(Mesh mesh, in Matrix4x4 matrix, Material material, int subMesh = 0, int pass = 0, MaterialPropertyBlock? block = null) =>
        DrawMeshInstanced(mesh, subMesh, material, pass, new ReadOnlySpan<Matrix4x4>(in matrix), block);

    /// <summary>
    /// Store copies the matrices into the list and gives the start of their range, so the caller
    /// may reuse its span at once. An empty span still records a draw, with a count of zero.
    /// </summary>
    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> matrices, MaterialPropertyBlock? block = null) =>
        Add(CommandKind.DrawMesh, Draws.Add(new(mesh, subMesh, material, pass, Store(matrices), matrices.Length, block)));

    /// <summary>An instanced draw whose counts the GPU has in <paramref name="arguments"/>; pass -1 draws every pass.</summary>
    public void DrawMeshInstancedIndirect(Mesh mesh, int subMesh, Material material, int pass, GpuBuffer arguments, int argumentsOffset = 0, MaterialPropertyBlock? block = null) =>
        Add(CommandKind.DrawIndirect, IndirectDraws.Add(new(mesh, subMesh, material, pass, arguments, argumentsOffset, block)));

    public void DispatchCompute(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ) =>
        Add(CommandKind.Dispatch, Dispatches.Add(new(shader, kernel, groupsX, groupsY, groupsZ)));

    public void SetComputeTextureParam(ComputeShader shader, int kernel, int id, RenderTargetId texture) =>
        Add(CommandKind.SetComputeTexture, ComputeTextures.Add(new(shader, kernel, id, texture)));

    public void SetComputeBufferParam(ComputeShader shader, int kernel, int id, GpuBuffer buffer) =>
        Add(CommandKind.SetComputeBuffer, ComputeBuffers.Add(new(shader, kernel, id, buffer)));

    public void SetComputeFloatParam(ComputeShader shader, int id, float value) =>
        Add(CommandKind.SetComputeFloat, ComputeFloats.Add(new(shader, id, value)));

    public void SetComputeVectorParam(ComputeShader shader, int id, Vector4 value) =>
        Add(CommandKind.SetComputeVector, ComputeVectors.Add(new(shader, id, value)));

    /// <summary>
    /// The index is worked out before this call, so the arguments are already on their shelf when
    /// the entry appears.
    /// </summary>
    private void Add(CommandKind kind, int index) => _entries.Add(new CommandEntry(kind, index));

    /// <summary>
    /// Appends the matrices and returns the place of the first, which stays valid when the array
    /// grows because it is an index.
    /// </summary>
    private int Store(ReadOnlySpan<Matrix4x4> matrices)
    {
        // Grows to double the size, or to the exact need if that is larger: with 10 of 16 places
        // used, 30 more matrices need 40, which beats 32. They then start at 10.
        if (_matrixCount + matrices.Length > _matrices.Length) Array.Resize(ref _matrices, Math.Max(_matrices.Length * 2, _matrixCount + matrices.Length));
        matrices.CopyTo(_matrices.AsSpan(_matrixCount));
        var start = _matrixCount;
        _matrixCount += matrices.Length;
        return start;
    }
}
