using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Snow lying on whatever faces up.</summary>
public sealed class EnvSnowCover : GlobalEffect
{
    private static readonly int NoiseMap = ShaderProperty.Id(nameof(_Env_SnowCover_NoiseMap));
    private static readonly int ColorId = ShaderProperty.Id(nameof(_Env_SnowCover_Color));
    private static readonly int TexSize = ShaderProperty.Id(nameof(_Env_SnowCover_TexSize));
    private static readonly int Dissolve = ShaderProperty.Id(nameof(_Env_SnowCover_Dissolve));
    private static readonly int Soft = ShaderProperty.Id(nameof(_Env_SnowCover_Soft));

    [BoxStart("贴图"), Menu("纹理贴图"), TextureSet("Assets/BundleResources/EnvResources/SnowCover/Textures/Env_SnowCover_Tex.tga", "_Env_SnowCover_NoiseMap")] public Texture2D? _Env_SnowCover_NoiseMap;
    [Menu("颜色"), ColorHint(false, false), BoxEnd] public Color _Env_SnowCover_Color = new(1, 1, 1, 1);
    [BoxStart("纹理"), Menu("纹理缩放")] public Vector3 _Env_SnowCover_MapSize = new(0.5f, 0.5f, 0.5f);
    [Menu("遮罩缩放")] public Vector3 _Env_SnowCover_MaskSize = new(0.1f, 0.1f, 0.1f);
    [Menu("覆盖范围"), Slider(-1, 1)] public float _Env_SnowCover_Dissolve;
    [Menu("边缘羽化"), Slider(0, 1), BoxEnd] public float _Env_SnowCover_Soft = 0.5f;

    private Vector4 _Env_SnowCover_TexSize;

    protected override string MainKeyword => "_ENV_SNOW_COVER_ON";

    protected override void FetchDefaultTextures() =>
        _Env_SnowCover_NoiseMap = EnvTextures.OrDefault(_Env_SnowCover_NoiseMap, "EnvResources/SnowCover/Textures/Env_SnowCover_Tex.tga");

    protected override void UpdateAction()
    {
        ShaderGlobals.SetTexture(NoiseMap, _Env_SnowCover_NoiseMap);

        // The z of each size scales its x and y together.
        var (map, mask) = (_Env_SnowCover_MapSize, _Env_SnowCover_MaskSize);
        _Env_SnowCover_TexSize = new Vector4(map.X * map.Z, map.Y * map.Z, mask.X * mask.Z, mask.Y * mask.Z);
        ShaderGlobals.SetVector(TexSize, _Env_SnowCover_TexSize);
        ShaderGlobals.SetFloat(Dissolve, _Env_SnowCover_Dissolve);
        ShaderGlobals.SetFloat(Soft, _Env_SnowCover_Soft);
        ShaderGlobals.SetColor(ColorId, _Env_SnowCover_Color);
    }
}
