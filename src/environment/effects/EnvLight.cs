using OVRender.CustomLight;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Sets the scene's custom light; it switches no keyword and writes no global value itself.</summary>
public sealed class EnvLight : EnvController
{
    [BoxStart("设置"), Menu("灯光颜色"), ColorHint(false, false)] public Color _Env_Light_Color = new(1, 1, 1, 1);
    [Menu("灯光强度"), Slider(0, 10)] public float _Env_Light_Strength = 1;
    [Menu("SDF"), Slider(0, 1)] public float _Env_Light_SDF = 0.5f;
    [Menu("阴影颜色"), ColorHint(false, false)] public Color _Env_Light_ShadowColor = new(0, 0, 0, 1);
    [Menu("阴影羽化"), Slider(0, 1)] public float _Env_Light_ShadowSoft = 1;
    [Menu("投影颜色")] public Color _Env_Light_ProjectorColor = new(0, 0, 0, 1);
    [Menu("投影羽化"), Slider(0, 1), BoxEnd] public float _Env_Light_ProjectorSoft = 1;

    private CustomLightBase? _light;

    protected override void OnEnableAction() => _light = Engine.Current.Scenes.FindObjectOfType<CustomLightBase>();

    // The light publishes these in its own frame step, so a write shows from its next publication on.
    protected override void UpdateAction()
    {
        if (_light is null) return;
        _light.color = _Env_Light_Color;
        _light.strength = _Env_Light_Strength;
        _light.sdf = _Env_Light_SDF;
        _light.shadowColor = _Env_Light_ShadowColor;
        _light.shadowSoft = _Env_Light_ShadowSoft;
        _light.projectionColor = _Env_Light_ProjectorColor;
        _light.projectionSoft = _Env_Light_ProjectorSoft;
    }

    protected override void PermanentAction()
    {
    }

    protected override void OnDisableAction()
    {
    }

    protected override void OnDestroyAction()
    {
    }

    protected override void ApplySettingsAction()
    {
    }
}
