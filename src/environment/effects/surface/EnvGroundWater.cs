using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Puddles on the ground that ripple and catch a highlight.</summary>
public sealed class EnvGroundWater : GlobalEffect
{
    private static readonly int NormalMap = ShaderProperty.Id(nameof(_Env_GroundWater_NormalMap));
    private static readonly int NoiseMap = ShaderProperty.Id(nameof(_Env_GroundWater_NoiseMap));
    private static readonly int ColorId = ShaderProperty.Id(nameof(_Env_GroundWater_Color));
    private static readonly int MaskTiling = ShaderProperty.Id(nameof(_Env_GroundWater_MaskTiling));
    private static readonly int Dissolve = ShaderProperty.Id(nameof(_Env_GroundWater_Dissolve));
    private static readonly int Hard = ShaderProperty.Id(nameof(_Env_GroundWater_Hard));
    private static readonly int MaskOffset = ShaderProperty.Id(nameof(_Env_GroundWater_MaskOffset));
    private static readonly int Tiling = ShaderProperty.Id(nameof(_Env_GroundWater_Tiling));
    private static readonly int Bump = ShaderProperty.Id(nameof(_Env_GroundWater_Bump));
    private static readonly int Speed = ShaderProperty.Id(nameof(_Env_GroundWater_Speed));
    private static readonly int FresnelRange = ShaderProperty.Id(nameof(_Env_GroundWater_FresnelRange));
    private static readonly int FresnelHard = ShaderProperty.Id(nameof(_Env_GroundWater_FresnelHard));
    private static readonly int FresnelStrength = ShaderProperty.Id(nameof(_Env_GroundWater_FresnelStrength));

    [BoxStart("贴图"), Menu("法线贴图"), TextureSet("Assets/BundleResources/EnvResources/GroundWater/Textures/Env_GroundWater_NormalWS.tga", "_Env_GroundWater_NormalMap")] public Texture2D? _Env_GroundWater_NormalMap;
    [Menu("遮罩贴图"), TextureSet("Assets/BundleResources/EnvResources/GroundWater/Textures/Env_GroundWater_NoiseMap.tga", "_Env_GroundWater_NoiseMap")] public Texture2D? _Env_GroundWater_NoiseMap;
    [Menu("水颜色"), BoxEnd] public Color _Env_GroundWater_Color = new(0.25f, 0.34f, 0.21f, 0.7f);
    [BoxStart("遮罩"), Menu("水坑密度"), Slider(0, 1)] public float _Env_GroundWater_MaskTiling = 0.1f;
    [Menu("水坑溶解"), Slider(-1, 1)] public float _Env_GroundWater_Dissolve = -0.4f;
    [Menu("水坑边缘柔和度"), Slider(0.001f, 1)] public float _Env_GroundWater_Hard = 0.25f;
    [BoxEnd] public Vector2 _Env_GroundWater_MaskOffset;
    [BoxStart("纹理"), Menu("纹理重复度"), Slider(0, 1)] public float _Env_GroundWater_Tiling = 1;
    [Menu("纹理强度"), Slider(0, 1)] public float _Env_GroundWater_Bump = 0.1f;
    [Menu("流动速度"), Slider(0, 10), BoxEnd] public float _Env_GroundWater_Speed = 1;
    [BoxStart("高光"), Menu("高光范围"), Slider(-1, 1)] public float _Env_GroundWater_FresnelRange = -0.2f;
    [Menu("高光边缘柔和度"), Slider(0.001f, 1)] public float _Env_GroundWater_FresnelHard = 0.35f;
    [Menu("高光强度"), Slider(0, 5), BoxEnd] public float _Env_GroundWater_FresnelStrength = 1;

    protected override string MainKeyword => "_ENV_GROUND_WATER_ON";

    protected override void FetchDefaultTextures()
    {
        _Env_GroundWater_NormalMap = EnvTextures.OrDefault(_Env_GroundWater_NormalMap, "EnvResources/GroundWater/Textures/Env_GroundWater_NormalWS.tga");
        _Env_GroundWater_NoiseMap = EnvTextures.OrDefault(_Env_GroundWater_NoiseMap, "EnvResources/GroundWater/Textures/Env_GroundWater_NoiseMap.tga");
    }

    protected override void UpdateAction()
    {
        ShaderGlobals.SetTexture(NormalMap, _Env_GroundWater_NormalMap);
        ShaderGlobals.SetTexture(NoiseMap, _Env_GroundWater_NoiseMap);
        ShaderGlobals.SetColor(ColorId, _Env_GroundWater_Color);
        ShaderGlobals.SetFloat(Dissolve, _Env_GroundWater_Dissolve);
        ShaderGlobals.SetFloat(MaskTiling, _Env_GroundWater_MaskTiling);
        ShaderGlobals.SetVector(MaskOffset, new Vector4(_Env_GroundWater_MaskOffset, 0, 0));
        ShaderGlobals.SetFloat(Hard, _Env_GroundWater_Hard);
        ShaderGlobals.SetFloat(Tiling, _Env_GroundWater_Tiling);
        ShaderGlobals.SetFloat(Bump, _Env_GroundWater_Bump);
        ShaderGlobals.SetFloat(Speed, _Env_GroundWater_Speed);
        ShaderGlobals.SetFloat(FresnelRange, _Env_GroundWater_FresnelRange);
        ShaderGlobals.SetFloat(FresnelHard, _Env_GroundWater_FresnelHard);
        ShaderGlobals.SetFloat(FresnelStrength, _Env_GroundWater_FresnelStrength);
    }
}
