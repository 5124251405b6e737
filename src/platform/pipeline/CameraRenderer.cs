namespace Vazuve.Platform;

/// <summary>The rendering of one camera: its targets, the passes enqueued for it and its temporary targets.</summary>
public sealed class CameraRenderer
{
    private readonly List<RenderPass> _passes = [];
    private readonly Dictionary<int, RenderTexture> _temporaries = [];

    internal CameraRenderer()
    {
    }

    /// <summary>The texture the camera draws its colour into.</summary>
    public RenderTargetId CameraColorTarget => RenderTargetId.CameraColor;

    /// <summary>The camera's depth texture.</summary>
    public RenderTargetId CameraDepthTarget => RenderTargetId.CameraDepth;

    public RenderTexture ColorTexture { get; internal set; } = null!;

    public RenderTexture DepthTexture { get; internal set; } = null!;

    // A list, not an interface, so that walking it every frame takes no boxed enumerator.
    internal List<RenderPass> Passes => _passes;

    internal Dictionary<int, RenderTexture> Temporaries => _temporaries;

    public void EnqueuePass(RenderPass pass) => _passes.Add(pass);

    internal void SortPasses()
    {
        // A stable sort: passes of one event keep the order they were enqueued in.
        for (var i = 1; i < _passes.Count; i++)
        {
            var pass = _passes[i];
            var j = i - 1;
            while (j >= 0 && _passes[j].RenderPassEvent > pass.RenderPassEvent)
            {
                _passes[j + 1] = _passes[j];
                j--;
            }

            _passes[j + 1] = pass;
        }
    }

    internal void Reset() => _passes.Clear();
}
