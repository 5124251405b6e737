using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>A bush overlay laid over the ground through a mask.</summary>
public sealed class EnvBush : GlobalEffect
{
    private static readonly int TextureId = ShaderProperty.Id(nameof(_Env_Bush_Texture));
    private static readonly int MaskId = ShaderProperty.Id(nameof(_Env_Bush_Mask));
    private static readonly int ColorId = ShaderProperty.Id("_Env_Bush_Color");
    private static readonly int TextureST = ShaderProperty.Id(nameof(_Env_Bush_Texture_ST));
    private static readonly int MaskST = ShaderProperty.Id(nameof(_Env_Bush_Mask_ST));
    private static readonly int Dissolve = ShaderProperty.Id(nameof(_Env_Bush_Dissolve));
    private static readonly int Soft = ShaderProperty.Id(nameof(_Env_Bush_Soft));

    [BoxStart("贴图"), Menu("地表贴图"), TextureSet("Assets/BundleResources/EnvResources/Bush/Textures/Env_Bush_Tex.tga", "_Env_Bush_Texture")] public Texture2D? _Env_Bush_Texture;
    [Menu("遮罩贴图"), TextureSet("Assets/BundleResources/EnvResources/Bush/Textures/Env_Bush_Mask.tga", "_Env_Bush_Mask"), BoxEnd] public Texture2D? _Env_Bush_Mask;
    [BoxStart("色偏"), Menu("R"), Slider(-1, 1)] public float _Env_Bush_R;
    [Menu("G"), Slider(-1, 1)] public float _Env_Bush_G;
    [Menu("B"), Slider(-1, 1)] public float _Env_Bush_B;
    [Menu("A"), Slider(0, 1), BoxEnd] public float _Env_Bush_A = 1;
    [BoxStart("遮罩"), Menu("遮罩平铺")] public Vector4 _Env_Bush_Mask_ST = new(1, 1, 0, 0);
    [Menu("面积"), Slider(-1, 1)] public float _Env_Bush_Dissolve = -0.4f;
    [Menu("边缘柔和度"), Slider(0.001f, 1), BoxEnd] public float _Env_Bush_Soft = 0.25f;
    [BoxStart("纹理"), Menu("纹理平铺"), BoxEnd] public Vector4 _Env_Bush_Texture_ST = new(1, 1, 0, 0);

    private Vector4 _env_Bush_Color;

    protected override string MainKeyword => "_ENV_BUSH_ON";

    protected override void FetchDefaultTextures()
    {
        _Env_Bush_Texture = EnvTextures.OrDefault(_Env_Bush_Texture, "EnvResources/Bush/Textures/Env_Bush_Tex.tga");
        _Env_Bush_Mask = EnvTextures.OrDefault(_Env_Bush_Mask, "EnvResources/Bush/Textures/Env_Bush_Mask.tga");
    }

    protected override void UpdateAction()
    {
        ShaderGlobals.SetTexture(TextureId, _Env_Bush_Texture);
        ShaderGlobals.SetTexture(MaskId, _Env_Bush_Mask);
        _env_Bush_Color = new Vector4(_Env_Bush_R, _Env_Bush_G, _Env_Bush_B, _Env_Bush_A);
        ShaderGlobals.SetColor(ColorId, new Color(_env_Bush_Color.X, _env_Bush_Color.Y, _env_Bush_Color.Z, _env_Bush_Color.W));
        ShaderGlobals.SetVector(TextureST, _Env_Bush_Texture_ST);
        ShaderGlobals.SetVector(MaskST, _Env_Bush_Mask_ST);
        ShaderGlobals.SetFloat(Dissolve, _Env_Bush_Dissolve);
        ShaderGlobals.SetFloat(Soft, _Env_Bush_Soft);
    }
}
