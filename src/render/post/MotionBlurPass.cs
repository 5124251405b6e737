using System.Numerics;
using Vazuve.Platform;

/// <summary>
/// Hands the blur shader this frame's and the previous frame's inverse view-projection, copies the camera
/// colour aside and draws it back through the blur, which reprojects each pixel's depth to find its motion.
/// </summary>
public sealed class MotionBlurPass : RenderPass
{
    private const string k_RenderTag = "MotionBlurPass Effects";
    private const string ShaderName = "OV Render Pipeline/Pellora/MotionBlur";
    private static readonly int MainTexId = ShaderProperty.Id("_MainTex");
    private static readonly int TempTargetId = ShaderProperty.Id("_TempTarget");
    private static readonly int BlurWeightId = ShaderProperty.Id("_BlurWeight");
    private static readonly int BlurStrengthId = ShaderProperty.Id("_BlurStrength");
    private static readonly int InverseVPMatrixId = ShaderProperty.Id("_InverseVPMatrix");
    private static readonly int PreInverseVPMatrixId = ShaderProperty.Id("_PreInverseVPMatrix");
    private static readonly int CameraDepthTextureId = ShaderProperty.Id("_CameraDepthTexture");

    private MotionBlurVolume? volume;
    private readonly Material? material;
    private RenderTargetId currentTarget;
    private Matrix4x4 _curMatrix = Matrix4x4.Identity;
    private Matrix4x4 _preMatrix = Matrix4x4.Identity;
    private bool _hasPrevious;

    public MotionBlurPass(RenderPassEvent evt)
    {
        RenderPassEvent = evt;
        var shader = Shader.Find(ShaderName);
        if (shader is null) EngineLog.Error("Shader not found.");
        else material = new Material(shader);
    }

    public void Setup(RenderTargetId currentTarget) => this.currentTarget = currentTarget;

    public override void Execute(RenderContext context, ref RenderingData renderingData)
    {
        if (material is null)
        {
            EngineLog.Error("Material not created.");
            return;
        }

        if (!renderingData.CameraData.PostProcessEnabled) return;
        volume = renderingData.Volumes.GetComponent<MotionBlurVolume>();
        if (volume is null || !volume.IsActive()) return;
        var commands = CommandList.Get(k_RenderTag);
        Render(commands, ref renderingData);
        context.ExecuteCommandList(commands);
        CommandList.Release(commands);
    }

    public void Render(CommandList cmd, ref RenderingData renderingData)
    {
        var main = Camera.Main;
        if (main is null || material is null || volume is null) return;
        Matrix4x4.Invert(main.WorldToCameraMatrix * main.ProjectionMatrix, out _curMatrix);

        // The first execution has no previous view; the identity in its place would smear the whole first frame.
        if (!_hasPrevious)
        {
            _preMatrix = _curMatrix;
            _hasPrevious = true;
        }

        // A view that has not moved blurs each pixel along a path of length 0, which gives back the picture
        // as it is: the copy and the full-screen blur would cost the frame two passes for nothing.
        if (_curMatrix == _preMatrix) return;

        cmd.SetGlobalMatrix(InverseVPMatrixId, _curMatrix);
        cmd.SetGlobalMatrix(PreInverseVPMatrixId, _preMatrix);
        material.SetFloat(BlurStrengthId, volume.BlurStrength.value);
        var weight = volume.BlurWeight.value;
        material.SetVector(BlurWeightId, new Vector4(weight, 0));
        _preMatrix = _curMatrix;

        ref var camera = ref renderingData.CameraData;
        cmd.SetGlobalTexture(MainTexId, currentTarget);
        cmd.SetGlobalTexture(CameraDepthTextureId, RenderTargetId.CameraDepth);
        // In the camera target's own format, since a copy keeps the texels as they are.
        cmd.GetTemporaryRT(TempTargetId, new RenderTextureDescriptor(camera.PixelWidth, camera.PixelHeight, camera.TargetDescriptor.Format, 0, Filter: FilterMode.Point));
        cmd.CopyTexture(currentTarget, RenderTargetId.Named(TempTargetId));
        cmd.Blit(RenderTargetId.Named(TempTargetId), currentTarget, material, 0);
    }
}
