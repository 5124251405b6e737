using System.Numerics;

namespace Vazuve.Platform;

/// <summary>The camera being rendered and what its rendering needs to know.</summary>
public struct CameraData
{
    public Camera Camera;
    public CameraType CameraType;
    public bool PostProcessEnabled;

    /// <summary>The camera asks for a copy of its colour before post-processing.</summary>
    public bool RequiresColorTexture;

    /// <summary>The camera asks for a copy of its depth after the prepasses.</summary>
    public bool RequiresDepthTexture;
    public int PixelWidth;
    public int PixelHeight;
    public Matrix4x4 ViewMatrix;
    public Matrix4x4 ProjectionMatrix;
    public RenderTextureDescriptor TargetDescriptor;
}

/// <summary>A light that survived culling for this camera.</summary>
public struct VisibleLight
{
    public Light Light;
    public LightType LightType;
    public Color FinalColor;
    public Matrix4x4 LocalToWorld;
    public float Range;
}

/// <summary>What one camera sees: renderers and lights, and which light is the main one.</summary>
public sealed class CullingResults
{
    public List<MeshRenderer> Renderers { get; } = [];

    public List<VisibleLight> VisibleLights { get; } = [];

    /// <summary>Index in <see cref="VisibleLights"/> of the main light, or -1.</summary>
    public int MainLightIndex { get; set; } = -1;

    internal void Clear()
    {
        Renderers.Clear();
        VisibleLights.Clear();
        MainLightIndex = -1;
    }
}

/// <summary>Everything a pass reads about the frame and camera it renders.</summary>
public struct RenderingData
{
    public CameraData CameraData;
    public CullingResults CullResults;
    public int ScreenWidth;
    public int ScreenHeight;
    public VolumeStack Volumes;

    /// <summary>Whether the colour copy before post-processing reduces resolution (1, 2 or 4).</summary>
    public int OpaqueDownsampling;
}

public enum SortingCriteria
{
    CommonOpaque,
    CommonTransparent,
}

/// <summary>Which shader pass to draw renderers with, and in what order.</summary>
public readonly record struct DrawingSettings(string PassTag, SortingCriteria Sorting = SortingCriteria.CommonOpaque);

/// <summary>Which renderers a draw takes: a render-queue range and a layer mask.</summary>
public readonly record struct FilteringSettings(int MinQueue = 0, int MaxQueue = 2500, int LayerMask = -1)
{
    public static FilteringSettings Opaque => new(0, 2500);

    public static FilteringSettings Transparent => new(2501, 5000);

    public static FilteringSettings All => new(0, 5000);
}
