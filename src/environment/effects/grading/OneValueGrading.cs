using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Scales the picture's brightness.</summary>
public sealed class EnvSetBrightness : GlobalEffect
{
    private static readonly int Id = ShaderProperty.Id(nameof(_Env_Modify_Brightness));

    [BoxStart("设置"), Menu("亮度"), Slider(0, 10), BoxEnd] public float _Env_Modify_Brightness = 1;

    protected override string MainKeyword => "_ENV_MODIFY_BRIGHTNESS_ON";

    protected override void UpdateAction() => ShaderGlobals.SetFloat(Id, _Env_Modify_Brightness);
}

/// <summary>Spreads or narrows the picture's tones around the middle grey.</summary>
public sealed class EnvSetContrast : GlobalEffect
{
    private static readonly int Id = ShaderProperty.Id(nameof(_Env_Modify_Contrast));

    [BoxStart("设置"), Menu("对比度"), Slider(0, 10), BoxEnd] public float _Env_Modify_Contrast = 1;

    protected override string MainKeyword => "_ENV_MODIFY_CONTRAST_ON";

    protected override void UpdateAction() => ShaderGlobals.SetFloat(Id, _Env_Modify_Contrast);
}

/// <summary>Makes the picture's colours stronger or greyer.</summary>
public sealed class EnvSetSaturation : GlobalEffect
{
    private static readonly int Id = ShaderProperty.Id(nameof(_Env_Modify_Saturation));

    [BoxStart("设置"), Menu("饱和度"), Slider(0, 10), BoxEnd] public float _Env_Modify_Saturation = 1;

    protected override string MainKeyword => "_ENV_MODIFY_SATURATION_ON";

    protected override void UpdateAction() => ShaderGlobals.SetFloat(Id, _Env_Modify_Saturation);
}

/// <summary>Tints the picture by multiplying it with a colour.</summary>
public sealed class EnvSetEmission : GlobalEffect
{
    private static readonly int Id = ShaderProperty.Id(nameof(_Env_Modify_Emission_Color));

    [BoxStart("设置"), Menu("颜色叠加"), ColorHint(false, true), BoxEnd] public Color _Env_Modify_Emission_Color = new(1, 1, 1, 1);

    protected override string MainKeyword => "_ENV_MODIFY_EMISSION_ON";

    protected override void UpdateAction() => ShaderGlobals.SetColor(Id, _Env_Modify_Emission_Color);
}

/// <summary>Shifts the picture's red, green and blue.</summary>
public sealed class EnvSetRGB : GlobalEffect
{
    private static readonly int Id = ShaderProperty.Id(nameof(_Env_SetRGB_rgb));

    [BoxStart("设置"), Menu("R"), Slider(-1, 1)] public float _Env_SetRGB_rgb_R;
    [Menu("G"), Slider(-1, 1)] public float _Env_SetRGB_rgb_G;
    [Menu("B"), Slider(-1, 1), BoxEnd] public float _Env_SetRGB_rgb_B;

    private Vector3 _Env_SetRGB_rgb;

    protected override string MainKeyword => "_ENV_SET_RGB_ON";

    protected override void UpdateAction()
    {
        _Env_SetRGB_rgb = new Vector3(_Env_SetRGB_rgb_R, _Env_SetRGB_rgb_G, _Env_SetRGB_rgb_B);
        ShaderGlobals.SetVector(Id, new Vector4(_Env_SetRGB_rgb, 0));
    }
}
