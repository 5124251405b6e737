using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// Shows the editor drawing of every component in the scene: each frame, before the cameras, it collects
/// what the components' editor hooks draw and turns it into one mesh, lines as thin strips facing the main
/// camera. Only the editor has one; <see cref="Install"/> adds it when the engine runs as the editor.
/// </summary>
public sealed class EditorDrawing : Component
{
    public const string ShaderName = "Env/EditorDraw";

    private readonly List<Vector3> _positions = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private Action? _collect;

    /// <summary>Adds the drawing to a running editor; outside the editor it does nothing and answers null.</summary>
    public static EditorDrawing? Install()
    {
        if (!Engine.Current.App.IsEditor) return null;
        var holder = new SceneObject("Editor Drawing");
        holder.KeepAcrossLoads();
        return holder.AddComponent<EditorDrawing>();
    }

    protected internal override void OnEnabled()
    {
        _collect ??= Collect;
        Engine.Current.AddToFrame(FrameStage.Particles, _collect);
    }

    protected internal override void OnDisabled()
    {
        if (_collect is not null) Engine.Current.RemoveFromFrame(FrameStage.Particles, _collect);
    }

    private void Collect()
    {
        var list = EditorDrawList.Of(Engine.Current);
        list.Collect(Engine.Current);
        if (_renderer is null)
        {
            if (Shader.Find(ShaderName) is not { } shader) return;
            _mesh = new Mesh("Editor Drawing");
            _renderer = AddComponent<MeshRenderer>();
            _renderer.ShadowCasting = ShadowCastingMode.Off;
            _renderer.Mesh = _mesh;
            _renderer.Material = new Material(shader);
        }

        _positions.Clear();
        _colors.Clear();
        _indices.Clear();
        var eye = Camera.Main?.Transform.Position ?? Vector3.Zero;
        foreach (var (from, to, color) in list.Lines)
        {
            var along = to - from;
            var side = Vector3.Cross(along, eye - (from + to) * 0.5f);
            if (side.LengthSquared() < 1e-12f) continue;
            // About two pixels wide at the distance of the line.
            side = Vector3.Normalize(side) * (0.002f * Vector3.Distance(eye, (from + to) * 0.5f));
            AddQuad(from - side, from + side, to + side, to - side, color);
        }

        foreach (var (a, b, c, color) in list.Triangles)
        {
            var start = _positions.Count;
            _positions.AddRange([a, b, c]);
            _colors.AddRange([color, color, color]);
            _indices.AddRange([start, start + 1, start + 2]);
        }

        _mesh!.SetVertices([.. _positions], null, null, [.. _colors]);
        _mesh.SetIndices([.. _indices]);
    }

    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var start = _positions.Count;
        _positions.AddRange([a, b, c, d]);
        _colors.AddRange([color, color, color, color]);
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }
}
