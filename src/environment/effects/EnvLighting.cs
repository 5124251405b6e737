/*
 * Feeds the lightning settings to shaders through global properties and keywords. The mask is
 * pushed when default textures are fetched, the colour and numbers in UpdateAction, and the random
 * flashing variant is a keyword set in ApplySettingsAction and cleared on disable.
 */
using OVRender.CustomMenu;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.LoadManager;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Lightning: the sky and the scene flash through a mask.</summary>
public sealed class EnvLighting : GlobalEffect
{
    private const string Advance = "_ENV_LIGHTING_ADVANCE";
    /// <summary>
    /// Spelled out because no field carries this name; the other ids follow their fields through
    /// nameof, so renaming a field changes its shader property.
    /// </summary>
    private static readonly int Mask = ShaderProperty.Id("_Env_Lighting_Mask");
    private static readonly int ColorId = ShaderProperty.Id(nameof(_Env_Lighting_Color));
    private static readonly int Frequency = ShaderProperty.Id(nameof(_Env_Lighting_Frequency));
    private static readonly int MaskStrength = ShaderProperty.Id(nameof(_Env_Lighting_MaskStrength));

    /// <summary>
    /// Selects a keyword, so a change waits for ApplySettingsAction.
    /// </summary>
    [BoxStart("手动属性"), Menu("随机闪烁(高消耗)"), BoxEnd] public bool _Env_Lighting_Advance;
    [BoxStart("设置"), Menu("颜色"), ColorHint(false, true)] public Color _Env_Lighting_Color = new(1, 1, 1, 1);
    [Menu("闪烁频率"), Slider(0, 2)] public float _Env_Lighting_Frequency = 0.3f;
    [Menu("常亮"), Slider(0, 1), BoxEnd] public float _Env_Lighting_MaskStrength;

    protected override string MainKeyword => "_ENV_LIGHTING_ON";

    // The mask has no field: it is asked for on every enable and pushed at once, so a scene cannot replace it.
    protected override void FetchDefaultTextures() =>
        ShaderGlobals.SetTexture(Mask, Loader.LoadResource<Texture2D>("EnvResources/Lighting/Textures/Env_Lighting_Mask.tga"));

    protected override void ApplySettingsAction() => ShaderGlobals.SetKeyword(Advance, _Env_Lighting_Advance);

    /// <summary>
    /// Leaves the mask out: it is not pushed again here.
    /// </summary>
    protected override void UpdateAction()
    {
        ShaderGlobals.SetColor(ColorId, _Env_Lighting_Color);
        ShaderGlobals.SetFloat(Frequency, _Env_Lighting_Frequency);
        ShaderGlobals.SetFloat(MaskStrength, _Env_Lighting_MaskStrength);
    }

    protected override void OnDisableAction()
    {
        base.OnDisableAction();
        // Cleared whatever the flag says, so the global keyword does not stay on after the effect.
        ShaderGlobals.DisableKeyword(Advance);
    }
}
