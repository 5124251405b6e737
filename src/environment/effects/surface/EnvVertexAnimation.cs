/*
 * Pushes sway settings to shaders as global values, so one set of numbers serves whatever shader
 * reads those names. The chosen mode matters in two places: ApplySettingsAction turns the
 * simple-mode keyword on or off, and UpdateAction sends the floats of that mode plus the tilt and
 * seed common to both. After a change of _AnimationType both have to run, or the keyword and the
 * pushed values belong to different modes. OnDisableAction clears the option keyword and itself
 * touches no float.
 */
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Trees and grass swaying: a simple sway in two axes, or an advanced one with direction and randomness.</summary>
public sealed class EnvVertexAnimation : GlobalEffect
{
    private const string Simple = "_ENV_VERTEX_ANI_SIMPLE";
    /// <summary>
    /// Each id is looked up by the name of the field that holds its value, through nameof. Renaming
    /// such a field therefore also changes the shader property it writes to, so the two must be
    /// renamed together.
    /// </summary>
    private static readonly int SpeedSimple = ShaderProperty.Id(nameof(_Env_VertexAni_SpeedSimple));
    private static readonly int StrengthX = ShaderProperty.Id(nameof(_Env_VertexAni_StrengthX));
    private static readonly int StrengthZ = ShaderProperty.Id(nameof(_Env_VertexAni_StrengthZ));
    private static readonly int Strength = ShaderProperty.Id(nameof(_Env_VertexAni_Strength));
    private static readonly int RandomStrength = ShaderProperty.Id(nameof(_Env_VertexAni_RandomStrength));
    private static readonly int SpeedAdvance = ShaderProperty.Id(nameof(_Env_VertexAni_SpeedAdvance));
    private static readonly int RandomSpeed = ShaderProperty.Id(nameof(_Env_VertexAni_RandomSpeed));
    private static readonly int Chaos = ShaderProperty.Id(nameof(_Env_VertexAni_Chaos));
    private static readonly int Dir = ShaderProperty.Id(nameof(_Env_VertexAni_Dir));
    private static readonly int RandomDir = ShaderProperty.Id(nameof(_Env_VertexAni_RandomDir));
    private static readonly int Offset = ShaderProperty.Id(nameof(_Env_VertexAni_Offset));
    private static readonly int Seed = ShaderProperty.Id(nameof(_Env_VertexAni_Seed));

    public enum AnimationType
    {
        Simple,
        Advance,
    }

    [BoxStart("手动属性"), Menu("模式"), Enum(["简单", "高级"]), BoxEnd] public AnimationType _AnimationType = AnimationType.Simple;
    [BoxStart("简单模式"), Menu("摆动速度"), Slider(0, 30)] public float _Env_VertexAni_SpeedSimple = 1;
    [Menu("X方向幅度"), Slider(-5, 5)] public float _Env_VertexAni_StrengthX = 1;
    [Menu("Y方向幅度"), Slider(-5, 5), BoxEnd] public float _Env_VertexAni_StrengthZ = 1;
    [BoxStart("高级模式"), Menu("摆动幅度"), Slider(0, 3)] public float _Env_VertexAni_Strength = 1;
    [Menu("摆动幅度随机"), Slider(0, 3)] public float _Env_VertexAni_RandomStrength;
    [Menu("摆动速度"), Slider(0, 30)] public float _Env_VertexAni_SpeedAdvance = 1;
    [Menu("摆动速度随机"), Slider(0, 1)] public float _Env_VertexAni_RandomSpeed = 1;
    [Menu("摆动同步"), Slider(0, 1)] public float _Env_VertexAni_Chaos = 1;
    [Menu("摆动方向"), Slider(0, 360)] public float _Env_VertexAni_Dir = 90;
    [Menu("摆动方向随机"), Slider(0, 360), BoxEnd] public float _Env_VertexAni_RandomDir;
    [BoxStart("通用设置"), Menu("倾斜"), Slider(-6, 6)] public float _Env_VertexAni_Offset;
    [Menu("随机种子"), Slider(-65535, 65535), BoxEnd] public float _Env_VertexAni_Seed = 1034.7654f;

    protected override string MainKeyword => "_ENV_VERTEX_ANI_ON";

    protected override void ApplySettingsAction()
    {
        // Only the simple mode has a keyword; the advanced mode is its absence. Simple gives
        // SetKeyword true, Advance gives false, and a number outside the enum leaves the keyword
        // as it was.
        if (_AnimationType is AnimationType.Simple or AnimationType.Advance) ShaderGlobals.SetKeyword(Simple, _AnimationType == AnimationType.Simple);
    }

    protected override void UpdateAction()
    {
        // Only the active mode's floats are sent, so the other mode's globals keep their last
        // pushed values until that mode is chosen and this runs again.
        if (_AnimationType == AnimationType.Advance)
        {
            ShaderGlobals.SetFloat(SpeedAdvance, _Env_VertexAni_SpeedAdvance);
            ShaderGlobals.SetFloat(RandomSpeed, _Env_VertexAni_RandomSpeed);
            ShaderGlobals.SetFloat(Chaos, _Env_VertexAni_Chaos);
            ShaderGlobals.SetFloat(Dir, _Env_VertexAni_Dir);
            ShaderGlobals.SetFloat(RandomDir, _Env_VertexAni_RandomDir);
            ShaderGlobals.SetFloat(Strength, _Env_VertexAni_Strength);
            ShaderGlobals.SetFloat(RandomStrength, _Env_VertexAni_RandomStrength);
        }
        else if (_AnimationType == AnimationType.Simple)
        {
            ShaderGlobals.SetFloat(SpeedSimple, _Env_VertexAni_SpeedSimple);
            ShaderGlobals.SetFloat(StrengthX, _Env_VertexAni_StrengthX);
            ShaderGlobals.SetFloat(StrengthZ, _Env_VertexAni_StrengthZ);
        }

        // Tilt and seed belong to both modes, so they are sent outside the branches.
        ShaderGlobals.SetFloat(Seed, _Env_VertexAni_Seed);
        ShaderGlobals.SetFloat(Offset, _Env_VertexAni_Offset);
    }

    protected override void OnDisableAction()
    {
        base.OnDisableAction();
        // The option keyword is global and would otherwise stay on after the effect is disabled.
        ShaderGlobals.DisableKeyword(Simple);
    }
}
