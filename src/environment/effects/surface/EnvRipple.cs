using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Rings spreading where raindrops land.</summary>
public sealed class EnvRipple : GlobalEffect
{
    private static readonly int RippleTex = ShaderProperty.Id("_Env_Ripple_RippleTex");
    private static readonly int Tilling = ShaderProperty.Id(nameof(_Env_Ripple_Tilling));
    private static readonly int Width = ShaderProperty.Id(nameof(_Env_Ripple_Width));
    private static readonly int Circles = ShaderProperty.Id(nameof(_Env_Ripple_Circles));
    private static readonly int Strength = ShaderProperty.Id(nameof(_Env_Ripple_Strength));
    private static readonly int Speed = ShaderProperty.Id(nameof(_Env_Ripple_Speed));

    [BoxStart("纹理"), Menu("纹理贴图"), TextureSet("Assets/BundleResources/EnvResources/Ripple/Textures/RippleTex.tga", "_Env_Ripple_RippleTex"), BoxEnd] public Texture2D? _Env_Ripple_Texture;
    [BoxStart("分布"), Menu("重复度"), BoxEnd] public float _Env_Ripple_Tilling = 5;
    [BoxStart("形状"), Menu("波纹宽窄"), Slider(1, 30)] public int _Env_Ripple_Width = 20;
    [Menu("波纹圈数"), Slider(1, 10)] public int _Env_Ripple_Circles = 4;
    [Menu("强度"), Slider(0, 5), BoxEnd] public float _Env_Ripple_Strength = 0.5f;
    [BoxStart("动画"), Menu("扩散速度"), Slider(0, 5), BoxEnd] public float _Env_Ripple_Speed = 0.5f;

    protected override string MainKeyword => "_ENV_RIPPLE_ON";

    protected override void FetchDefaultTextures() =>
        _Env_Ripple_Texture = EnvTextures.OrDefault(_Env_Ripple_Texture, "EnvResources/Ripple/Textures/RippleTex.tga");

    protected override void UpdateAction()
    {
        ShaderGlobals.SetTexture(RippleTex, _Env_Ripple_Texture);
        ShaderGlobals.SetFloat(Tilling, _Env_Ripple_Tilling);
        ShaderGlobals.SetFloat(Width, _Env_Ripple_Width);
        ShaderGlobals.SetFloat(Circles, _Env_Ripple_Circles);
        ShaderGlobals.SetFloat(Speed, _Env_Ripple_Speed);
        ShaderGlobals.SetFloat(Strength, _Env_Ripple_Strength);
    }
}
