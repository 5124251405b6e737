/*
 * Feeds the cloud shadow settings to shaders through global properties and keywords.
 * FetchDefaultTextures settles the map, ApplySettingsAction switches the optional variant, and
 * UpdateAction pushes the map and the numbers. Global state is shared, so with two active
 * instances the last writer wins.
 */
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Shadows of clouds drifting over the ground.</summary>
public sealed class EnvCloudShadow : GlobalEffect
{
    private const string Advance = "_ENV_CLOUD_SHADOW_ADVANCE";
    /// <summary>
    /// The property names come from the field names through nameof, so renaming a field also
    /// changes the shader property it writes.
    /// </summary>
    private static readonly int CloudMap = ShaderProperty.Id(nameof(_Env_CloudShadow_CloudMap));
    private static readonly int ColorId = ShaderProperty.Id(nameof(_Env_CloudShadow_Color));
    private static readonly int Tilling = ShaderProperty.Id(nameof(_Env_CloudShadow_Tilling));
    private static readonly int Dissolve = ShaderProperty.Id(nameof(_Env_CloudShadow_Dissolve));
    private static readonly int Soft = ShaderProperty.Id(nameof(_Env_CloudShadow_Soft));
    private static readonly int SpeedX = ShaderProperty.Id(nameof(_Env_CloudShadow_SpeedX));
    private static readonly int SpeedY = ShaderProperty.Id(nameof(_Env_CloudShadow_SpeedY));

    /// <summary>
    /// Not pushed as a value: it takes effect when ApplySettingsAction runs, not through
    /// UpdateAction.
    /// </summary>
    [BoxStart("手动属性"), Menu("开启形状变化(高消耗)"), BoxEnd] public bool _ENV_CLOUD_SHADOW_ADVANCE;
    /// <summary>
    /// The attribute's path and the one in FetchDefaultTextures name the same texture under
    /// different roots; change them together.
    /// </summary>
    [BoxStart("贴图"), Menu("云贴图"), TextureSet("Assets/BundleResources/EnvResources/CloudShadow/Textures/Env_CloudShadow_Cloud.tga", "_Env_CloudShadow_CloudMap")] public Texture2D? _Env_CloudShadow_CloudMap;
    [Menu("颜色"), BoxEnd] public Color _Env_CloudShadow_Color = new(0, 0, 0, 0.5f);
    [BoxStart("造型"), Menu("重复度")] public float _Env_CloudShadow_Tilling = 0.03f;
    [Menu("消散"), Slider(-1, 1)] public float _Env_CloudShadow_Dissolve = -0.15f;
    [Menu("柔和"), Slider(0.001f, 1), BoxEnd] public float _Env_CloudShadow_Soft = 0.3f;
    [BoxStart("变化"), Menu("X方向速度")] public float _Env_CloudShadow_SpeedX = 0.1f;
    /// <summary>
    /// Starts at 0, so by default only the X speed is non-zero.
    /// </summary>
    [Menu("Y方向速度"), BoxEnd] public float _Env_CloudShadow_SpeedY;

    protected override string MainKeyword => "_ENV_CLOUD_SHADOW_ON";

    /// <summary>
    /// The result goes back into the field, because UpdateAction reads the map from there.
    /// </summary>
    protected override void FetchDefaultTextures() =>
        _Env_CloudShadow_CloudMap = EnvTextures.OrDefault(_Env_CloudShadow_CloudMap, "EnvResources/CloudShadow/Textures/Env_CloudShadow_Cloud.tga");

    /// <summary>
    /// Passes the flag itself, so clearing it also switches the keyword off.
    /// </summary>
    protected override void ApplySettingsAction() => ShaderGlobals.SetKeyword(Advance, _ENV_CLOUD_SHADOW_ADVANCE);

    /// <summary>
    /// Pushes the fields as they stand, without a change check or a clamp to the slider ranges.
    /// </summary>
    protected override void UpdateAction()
    {
        ShaderGlobals.SetTexture(CloudMap, _Env_CloudShadow_CloudMap);
        ShaderGlobals.SetColor(ColorId, _Env_CloudShadow_Color);
        ShaderGlobals.SetFloat(Tilling, _Env_CloudShadow_Tilling);
        ShaderGlobals.SetFloat(Dissolve, _Env_CloudShadow_Dissolve);
        ShaderGlobals.SetFloat(Soft, _Env_CloudShadow_Soft);
        ShaderGlobals.SetFloat(SpeedX, _Env_CloudShadow_SpeedX);
        ShaderGlobals.SetFloat(SpeedY, _Env_CloudShadow_SpeedY);
    }

    protected override void OnDisableAction()
    {
        base.OnDisableAction();
        // The keyword is global and would outlive this effect if left on. The base call does not
        // name it, so it is cleared here.
        ShaderGlobals.DisableKeyword(Advance);
    }
}
