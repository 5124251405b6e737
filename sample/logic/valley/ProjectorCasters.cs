using Vazuve.Platform;

namespace ZOVazuve.Runtime.Logics.Valley;

/// <summary>
/// Makes the valley's shaders casters while the shadow projector's camera draws: a surface writes how far
/// along the projector's axis it lies instead of its colour, and what casts no shadow draws nothing there.
/// </summary>
public sealed class ProjectorCasters : RenderFeature
{
    public const string Keyword = "_PROJECTOR_CASTER";

    public Camera? Projector { get; init; }

    public override void Create()
    {
    }

    // Every camera asks every feature for its passes before it draws, so the keyword is right for each one,
    // and a camera that failed half-way leaves it wrong for no other.
    public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData) =>
        ShaderGlobals.SetKeyword(Keyword, Projector is not null && renderingData.CameraData.Camera == Projector);

    protected override void Dispose(bool disposing)
    {
        ShaderGlobals.DisableKeyword(Keyword);
        base.Dispose(disposing);
    }
}
