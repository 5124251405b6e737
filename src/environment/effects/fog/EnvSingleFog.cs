using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>
/// A second fog that needs no manager: it keeps its own camera data and writes its own names, so it runs
/// beside the global fog. It adds the choice of height source for the shaders.
/// </summary>
public sealed class EnvSingleFog : EnvSingleController, IFogSettings
{
    private static readonly FogNames Names = new(
        ["_ENV_CUSTOM_FOG_ON", "_ENV_CUSTOM_FOG_TYPE_HEIGHT", "_ENV_CUSTOM_FOG_TYPE_RANGE", "_ENV_CUSTOM_FOG_TYPE_RANGE_HEIGHT", "_ENV_CUSTOM_FOG_SHAPE_CIRCLE", "_ENV_CUSTOM_FOG_TEXTURE", "_ENV_CUSTOM_FOG_DISTORTION", "_ENV_CUSTOM_FOG_FIX_Z"],
        "_Env_Custom_Fog_",
        HeightCoordZ);

    [BoxStart("手动属性"), Menu("类型"), Enum(["高度雾", "范围雾", "高度以及范围雾"])] public FogType _ENV_FOG_TYPE = FogType.RangeAndHeight;
    [Menu("形状"), Enum(["线形", "圆形"])] public FogShape _ENV_FOG_SHAPE = FogShape.Circle;
    [Menu("开启纹理")] public bool _ENV_FOG_TEXTURE = true;
    [Menu("开启纹理扭曲")] public bool _ENV_FOG_DISTORTION = true;
    [Menu("修正高度差"), BoxEnd] public bool _ENV_FOG_FIX_Z;
    [BoxStart("遮罩"), Menu("高度遮罩类型"), Enum(["世界空间Z轴", "高度图"])] public HeightType _Env_Fog_Maks = HeightType.Coord;
    [Menu("雾高度")] public float _Env_Fog_Height = 1;
    [Menu("高度羽化"), Slider(0, 20)] public float _Env_Fog_HeightSoft = 2.5f;
    [Menu("雾范围")] public float _Env_Fog_Range = 8;
    [Menu("反转")] public bool _Env_Fog_Invert;
    [Menu("边缘扩展"), Slider(0, 40), BoxEnd] public float _Env_Fog_RangeSoft = 12;
    [BoxStart("颜色"), Menu("雾颜色"), ColorHint(true, true)] public Color _Env_Fog_FogColor = new(1, 1, 1, 1);
    [Menu("暗部颜色"), ColorHint(false, false)] public Color _Env_Fog_DarkColor = new(0.5f, 0.5f, 0.5f, 1);
    [Menu("物体染色"), ColorHint(false, false), BoxEnd] public Color _Env_Fog_ObjectColor = new(0.5f, 0.5f, 0.5f, 1);
    [BoxStart("镜头跟随"), Menu("同步旋转")] public bool _Env_Fog_RotateByCamera;
    [Slider(0, 360), BoxEnd] public float _Env_Fog_Rotation;
    [BoxStart("纹理"), Menu("纹理贴图"), TextureSet("Assets/BundleResources/OVRender/EnvResources/Fog/Textures/env_Fog_Tex.tga", "_Env_Custom_Fog_Texture")] public Texture2D? _Env_Custom_Fog_Texture;
    [Menu("影响颜色"), Slider(0, 1)] public float _Env_Fog_TextureIntensity = 1;
    [Menu("影响边缘"), Slider(0, 1)] public float _Env_Fog_ShapeIntensity = 1;
    [Menu("平铺 / 流动")] public Vector4 _Env_Fog_Texture_ST = new(0.03f, 0.03f, 0.025f, 0.025f);
    [Menu("扭曲强度"), Slider(0, 10)] public float _Env_Fog_DistortionRate = 2.5f;
    [Menu("视差偏移"), Slider(0, 5), BoxEnd] public float _Env_Fog_Z = 0.5f;

    private const string HeightCoordZ = "_ENV_CUSTOM_FOG_HEIGHT_COORDZ";

    private readonly FogCore _fog = new(Names);

    protected override void OnEnableAction()
    {
        _fog.SwitchOn();
        _Env_Custom_Fog_Texture = EnvTextures.OrDefault(_Env_Custom_Fog_Texture, FogNames.DefaultTexture);
    }

    protected override void ApplySettingsAction() => _fog.ApplySettings(this, _Env_Fog_Maks);

    protected override void UpdateAction() => _fog.Update(this);

    protected override void PermanentAction() => _fog.Permanent(this, Trans, mainCamera);

    protected override void OnDisableAction() => _fog.SwitchOff();

    protected override void OnDestroyAction()
    {
    }

    FogType IFogSettings.Type => _ENV_FOG_TYPE;
    FogShape IFogSettings.Shape => _ENV_FOG_SHAPE;
    bool IFogSettings.TextureOn => _ENV_FOG_TEXTURE;
    bool IFogSettings.DistortionOn => _ENV_FOG_DISTORTION;
    bool IFogSettings.FixZ => _ENV_FOG_FIX_Z;
    float IFogSettings.Height => _Env_Fog_Height;
    float IFogSettings.HeightSoft => _Env_Fog_HeightSoft;
    float IFogSettings.Range => _Env_Fog_Range;
    bool IFogSettings.Invert => _Env_Fog_Invert;
    float IFogSettings.RangeSoft => _Env_Fog_RangeSoft;
    Color IFogSettings.FogColor => _Env_Fog_FogColor;
    Color IFogSettings.DarkColor => _Env_Fog_DarkColor;
    Color IFogSettings.ObjectColor => _Env_Fog_ObjectColor;
    bool IFogSettings.RotateByCamera => _Env_Fog_RotateByCamera;
    float IFogSettings.Rotation => _Env_Fog_Rotation;
    Texture2D? IFogSettings.Texture => _Env_Custom_Fog_Texture;
    float IFogSettings.TextureIntensity => _Env_Fog_TextureIntensity;
    float IFogSettings.ShapeIntensity => _Env_Fog_ShapeIntensity;
    Vector4 IFogSettings.TextureST => _Env_Fog_Texture_ST;
    float IFogSettings.DistortionRate => _Env_Fog_DistortionRate;
    float IFogSettings.Z => _Env_Fog_Z;
}
