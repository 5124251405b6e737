using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Grades the picture through a blend of two colour lookup tables, such as day and night.</summary>
public sealed class EnvLut : GlobalEffect
{
    private static readonly int TexA = ShaderProperty.Id(nameof(_Env_Lut_Tex_A));
    private static readonly int TexB = ShaderProperty.Id(nameof(_Env_Lut_Tex_B));
    private static readonly int Rate = ShaderProperty.Id(nameof(_Env_Lut_Rate));

    [BoxStart("贴图"), Menu("Lut 贴图 1"), TextureSet("Assets/BundleResources/EnvResources/LUT/Textures/Lut_64_64_64_Base.tga", "_Env_Lut_Tex_A")] public Texture2D? _Env_Lut_Tex_A;
    [Menu("Lut 贴图 2"), TextureSet("Assets/BundleResources/EnvResources/LUT/Textures/Lut_64_64_64_Night.tga", "_Env_Lut_Tex_B")] public Texture2D? _Env_Lut_Tex_B;
    [Menu("过度"), Slider(0, 1), BoxEnd] public float _Env_Lut_Rate;

    protected override string MainKeyword => "_ENV_LUT_ON";

    protected override void FetchDefaultTextures()
    {
        _Env_Lut_Tex_A = EnvTextures.OrDefault(_Env_Lut_Tex_A, "EnvResources/LUT/Textures/Lut_64_64_64_Base.tga");
        _Env_Lut_Tex_B = EnvTextures.OrDefault(_Env_Lut_Tex_B, "EnvResources/LUT/Textures/Lut_64_64_64_Night.tga");
    }

    protected override void UpdateAction()
    {
        ShaderGlobals.SetFloat(Rate, _Env_Lut_Rate);
        ShaderGlobals.SetTexture(TexA, _Env_Lut_Tex_A);
        ShaderGlobals.SetTexture(TexB, _Env_Lut_Tex_B);
    }
}
