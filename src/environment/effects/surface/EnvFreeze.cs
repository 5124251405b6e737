using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Frost creeping over every surface.</summary>
public sealed class EnvFreeze : GlobalEffect
{
    private static readonly int TextureId = ShaderProperty.Id(nameof(_Env_Freeze_Texture));
    private static readonly int ColorId = ShaderProperty.Id(nameof(_Env_Freeze_Color));
    private static readonly int TextureST = ShaderProperty.Id(nameof(_Env_Freeze_Texture_ST));
    private static readonly int Dissolve = ShaderProperty.Id(nameof(_Env_Freeze_Dissolve));
    private static readonly int Soft = ShaderProperty.Id(nameof(_Env_Freeze_Soft));

    [BoxStart("贴图"), Menu("冰冻贴图"), TextureSet("Assets/BundleResources/EnvResources/Freeze/Textures/Env_Freeze_Tex.tga", "_Env_Freeze_Texture")] public Texture2D? _Env_Freeze_Texture;
    [Menu("颜色"), BoxEnd] public Color _Env_Freeze_Color = new(1, 1, 1, 1);
    [BoxStart("变换"), Menu("平铺和位移"), BoxEnd] public Vector4 _Env_Freeze_Texture_ST = new(0.4f, 0.4f, 0, 0);
    [BoxStart("范围"), Menu("溶解"), Slider(-1, 1)] public float _Env_Freeze_Dissolve;
    [Menu("羽化"), Slider(0, 1), BoxEnd] public float _Env_Freeze_Soft = 0.5f;

    protected override string MainKeyword => "_ENV_FREEZE_ON";

    protected override void FetchDefaultTextures() =>
        _Env_Freeze_Texture = EnvTextures.OrDefault(_Env_Freeze_Texture, "EnvResources/Freeze/Textures/Env_Freeze_Tex.tga");

    protected override void UpdateAction()
    {
        ShaderGlobals.SetTexture(TextureId, _Env_Freeze_Texture);
        ShaderGlobals.SetColor(ColorId, _Env_Freeze_Color);
        ShaderGlobals.SetVector(TextureST, _Env_Freeze_Texture_ST);
        ShaderGlobals.SetFloat(Dissolve, _Env_Freeze_Dissolve);
        ShaderGlobals.SetFloat(Soft, _Env_Freeze_Soft);
    }
}
