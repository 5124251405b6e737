using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

/// <summary>
/// Projects a shadow texture onto the environment from above. The camera on the same object renders the
/// casters into the texture; every frame the texture, its tint, blur, edge fade and the matrix from world
/// positions into the projector's square are published for the ground shaders.
/// </summary>
public sealed class EnvShadowProjector : Inspector
{
    private const string ShadowKeyword = "_PROJECTOR_SHADOW_ON";
    private const string BlurKeyword = "_ENABLE_BLUR";
    private const string FadeKeyword = "_ENABLE_FADE";
    private static readonly int ProjectorMatrix = ShaderProperty.Id("_ProjectorMatrix");
    private static readonly int ProjectorTex = ShaderProperty.Id("_ProjectorTex");
    private static readonly int ProjectorColor = ShaderProperty.Id("_ProjectorColor");
    private static readonly int Blur = ShaderProperty.Id("_Blur");
    private static readonly int Fade = ShaderProperty.Id("_Fade");

    public Texture? projectorTex;
    public Color color = new(0, 0, 0, 1);

    /// <summary>Half the side of the projected square, in world units.</summary>
    public float size = 25;

    /// <summary>How far the projection reaches along the projector's forward axis.</summary>
    public float length = 150;
    public int blur = 3;
    public bool enableBlur;
    public float fade = 0.2f;
    public bool enableFade;
    private Transform? _transform;
    private Camera? _cam;
    private CameraPipelineSettings? _camData;
    private float _trueScale;

    public void EnableBlur() => SetShaderKeyWord(BlurKeyword, enableBlur);

    public void EnableFade() => SetShaderKeyWord(FadeKeyword, enableFade);

    public static void SetShaderKeyWord(string key, bool enable) => ShaderGlobals.SetKeyword(key, enable);

    /// <summary>Makes the object's camera a plain orthographic camera that renders into the shadow texture.</summary>
    public void InitCamera()
    {
        if (_cam is null || _camData is null) return;
        _cam.Orthographic = true;
        _cam.NearClipPlane = 0;
        _camData.RenderPostProcessing = false;
        _camData.RequiresColorTexture = false;
        _camData.RequiresDepthTexture = false;
        _cam.ClearFlags = CameraClear.SolidColor;
        _cam.BackgroundColor = new Color(0, 0, 0, 1);
        _cam.TargetTexture = projectorTex as RenderTexture;
    }

    protected override void OnEnabled()
    {
        _transform = Transform;
        SetShaderKeyWord(ShadowKeyword, true);
        EnableBlur();
        EnableFade();
    }

    protected override void OnFrame() => Publish();

    protected override void OnEditorDraw() => Publish();

    protected override void OnDisabled() => SetShaderKeyWord(ShadowKeyword, false);

    private void Publish()
    {
        if (_cam is null)
        {
            _cam = GetComponent<Camera>();
            if (_cam is null) return;
            _camData = _cam.PipelineSettings;
            InitCamera();
        }

        _cam.OrthographicSize = size;
        _cam.FarClipPlane = length;
        _trueScale = 0.5f / size;
        ShaderGlobals.SetTexture(ProjectorTex, projectorTex);
        ShaderGlobals.SetColor(ProjectorColor, color);
        ShaderGlobals.SetFloat(Blur, blur);
        ShaderGlobals.SetFloat(Fade, fade);

        // Row vectors: world to local first, then the scale; the textbook S × W.
        var transform = _transform ?? Transform;
        ShaderGlobals.SetMatrix(ProjectorMatrix, transform.WorldToLocal * Matrix4x4.CreateScale(_trueScale));
    }
}
