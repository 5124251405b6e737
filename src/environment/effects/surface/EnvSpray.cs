using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Spray played from a sprite sheet of X by Y frames.</summary>
public sealed class EnvSpray : GlobalEffect
{
    private static readonly int Tex = ShaderProperty.Id(nameof(_Env_Spray_Tex));
    private static readonly int Size = ShaderProperty.Id(nameof(_Env_Spray_Size));
    private static readonly int ColorId = ShaderProperty.Id(nameof(_Env_Spray_Color));
    private static readonly int Scale = ShaderProperty.Id(nameof(_Env_Spray_Scale));
    private static readonly int AniSpeed = ShaderProperty.Id(nameof(_Env_Spray_AniSpeed));
    private static readonly int Tilling = ShaderProperty.Id(nameof(_Env_Spray_Tilling));

    [BoxStart("纹理"), Menu("序列图"), TextureSet("Assets/BundleResources/EnvResources/Spray/Textures/Env_Spray_Tex.tga", "_Env_Spray_Tex")] public Texture2D? _Env_Spray_Tex;
    [Menu("X"), Slider(1, 16)] public int _Env_Spray_X = 4;
    [Menu("Y"), Slider(1, 16), BoxEnd] public int _Env_Spray_Y = 4;
    [BoxStart("设置"), Menu("颜色")] public Color _Env_Spray_Color = new(1, 1, 1, 1);
    [Menu("大小"), Slider(0, 5)] public float _Env_Spray_Scale = 1;
    [Menu("动画速度"), Slider(0, 60)] public float _Env_Spray_AniSpeed = 1;
    [Menu("重复度"), Slider(0, 5), BoxEnd] public float _Env_Spray_Tilling = 1;

    private Vector2 _Env_Spray_Size = Vector2.One;

    protected override string MainKeyword => "_ENV_SPRAY_ON";

    protected override void FetchDefaultTextures() =>
        _Env_Spray_Tex = EnvTextures.OrDefault(_Env_Spray_Tex, "EnvResources/Spray/Textures/Env_Spray_Tex.tga");

    protected override void UpdateAction()
    {
        ShaderGlobals.SetTexture(Tex, _Env_Spray_Tex);
        _Env_Spray_Size = new Vector2(_Env_Spray_X, _Env_Spray_Y);
        ShaderGlobals.SetVector(Size, new Vector4(_Env_Spray_Size, 0, 0));
        ShaderGlobals.SetColor(ColorId, _Env_Spray_Color);
        ShaderGlobals.SetFloat(Scale, _Env_Spray_Scale);
        ShaderGlobals.SetFloat(AniSpeed, _Env_Spray_AniSpeed);
        ShaderGlobals.SetFloat(Tilling, _Env_Spray_Tilling);
    }
}
