using System.Numerics;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

public enum FogType
{
    Height,
    Range,
    RangeAndHeight,
}

public enum FogShape
{
    Line,
    Circle,
}

/// <summary>Where the stand-alone fog's shaders take the height from.</summary>
public enum HeightType
{
    Coord,
    HeightMap,
}

/// <summary>What a fog component configures; the global fog and the stand-alone fog answer it from their fields.</summary>
internal interface IFogSettings
{
    FogType Type { get; }
    FogShape Shape { get; }
    bool TextureOn { get; }
    bool DistortionOn { get; }
    bool FixZ { get; }
    float Height { get; }
    float HeightSoft { get; }
    float Range { get; }
    bool Invert { get; }
    float RangeSoft { get; }
    Color FogColor { get; }
    Color DarkColor { get; }
    Color ObjectColor { get; }
    bool RotateByCamera { get; }
    float Rotation { get; }
    Texture2D? Texture { get; }
    float TextureIntensity { get; }
    float ShapeIntensity { get; }
    Vector4 TextureST { get; }
    float DistortionRate { get; }
    float Z { get; }
}

/// <summary>
/// The fog's arithmetic and pushes, written once for both fogs. Each fog has its own keyword and property
/// names (the stand-alone one's carry "CUSTOM"), so the two never overwrite each other.
/// </summary>
internal sealed class FogCore
{
    private readonly FogNames _names;

    public Vector4 _Env_Fog_ShapeValue;
    public Vector4 _TransformValue;
    public Vector2 _Intensity;
    public Color _fogColorCache;
    public Vector3 _position;
    public Vector3 _scale;
    public float _rotation;

    public FogCore(FogNames names) => _names = names;

    public void SwitchOn() => ShaderGlobals.EnableKeyword(_names.On);

    /// <param name="heightSource">The stand-alone fog's height source, which switches its keyword whatever the type.</param>
    public void ApplySettings(IFogSettings fog, HeightType? heightSource = null)
    {
        var n = _names;
        if (fog.Type is FogType.Height or FogType.Range or FogType.RangeAndHeight)
        {
            ShaderGlobals.SetKeyword(n.TypeHeight, fog.Type == FogType.Height);
            ShaderGlobals.SetKeyword(n.TypeRange, fog.Type == FogType.Range);
            ShaderGlobals.SetKeyword(n.TypeRangeHeight, fog.Type == FogType.RangeAndHeight);
        }

        if (heightSource is HeightType.Coord or HeightType.HeightMap) ShaderGlobals.SetKeyword(n.ExtraOff, heightSource == HeightType.Coord);

        ShaderGlobals.SetKeyword(n.ShapeCircle, fog.Shape == FogShape.Circle);
        ShaderGlobals.SetKeyword(n.Texture, fog.TextureOn);
        ShaderGlobals.SetKeyword(n.Distortion, fog.DistortionOn);
        ShaderGlobals.SetKeyword(n.FixZ, fog.FixZ);
    }

    public void Update(IFogSettings fog)
    {
        var n = _names;
        if (fog.Type is FogType.Height or FogType.RangeAndHeight)
        {
            _Env_Fog_ShapeValue.X = fog.Height;
            _Env_Fog_ShapeValue.Y = fog.HeightSoft;
        }

        if (fog.Type is FogType.Range or FogType.RangeAndHeight)
        {
            _Env_Fog_ShapeValue.Z = fog.Range;
            _Env_Fog_ShapeValue.W = fog.RangeSoft;
            ShaderGlobals.SetFloat(n.InvertId, fog.Invert ? -1 : 1);
        }

        ShaderGlobals.SetVector(n.ShapeValueId, _Env_Fog_ShapeValue);

        // The shaders read the colour's alpha as how much of the scene shows through.
        _fogColorCache = fog.FogColor with { A = 1 - fog.FogColor.A };
        ShaderGlobals.SetColor(n.FogColorId, _fogColorCache);
        if (fog.TextureOn) ShaderGlobals.SetColor(n.DarkColorId, fog.DarkColor);
        ShaderGlobals.SetColor(n.ObjectColorId, fog.ObjectColor);
        if (!fog.TextureOn) return;
        ShaderGlobals.SetTexture(n.TextureId, fog.Texture);
        _Intensity = new Vector2(fog.TextureIntensity, fog.ShapeIntensity);
        ShaderGlobals.SetVector(n.IntensityId, new Vector4(_Intensity, 0, 0));
        ShaderGlobals.SetVector(n.TextureSTId, fog.TextureST);
        if (fog.DistortionOn) ShaderGlobals.SetFloat(n.DistortionRateId, fog.DistortionRate);
        ShaderGlobals.SetFloat(n.ZId, fog.Z);
    }

    /// <summary>Places the range fog: position and scale of its object, and its yaw (the camera's when it follows).</summary>
    public void Permanent(IFogSettings fog, Transform own, Transform? camera)
    {
        if (fog.Type == FogType.Height) return;
        _position = own.Position;
        _TransformValue.X = _position.X;
        _TransformValue.Y = _position.Z;
        _rotation = fog.RotateByCamera && camera is not null ? camera.EulerAngles.Y + fog.Rotation : own.EulerAngles.Y;
        _scale = Vector3.Max(Vector3.Zero, own.LossyScale);
        _TransformValue.Z = _scale.X;
        _TransformValue.W = _scale.Z;
        ShaderGlobals.SetVector(_names.TransformId, _TransformValue);
        ShaderGlobals.SetFloat(_names.RotateId, _rotation);
    }

    public void SwitchOff()
    {
        foreach (var keyword in _names.AllOff) ShaderGlobals.DisableKeyword(keyword);
    }
}

/// <summary>The keyword and property names of one fog, built from its two prefixes.</summary>
internal sealed class FogNames
{
    public readonly string On, TypeHeight, TypeRange, TypeRangeHeight, ShapeCircle, Texture, Distortion, FixZ;
    public readonly string ExtraOff;
    public readonly string[] AllOff;
    public readonly int InvertId, ShapeValueId, FogColorId, DarkColorId, ObjectColorId, TextureId, IntensityId, TextureSTId, DistortionRateId, ZId, TransformId, RotateId;

    /// <param name="keywords">The main switch, the three types, the circle shape, the texture, the distortion and the height fix, in that order.</param>
    /// <param name="property">"_Env_Fog_" or "_Env_Custom_Fog_".</param>
    /// <param name="extraOff">The option keyword the fog also switches off, in the place it switches it off.</param>
    public FogNames(string[] keywords, string property, string extraOff)
    {
        (On, TypeHeight, TypeRange, TypeRangeHeight) = (keywords[0], keywords[1], keywords[2], keywords[3]);
        (ShapeCircle, Texture, Distortion, FixZ) = (keywords[4], keywords[5], keywords[6], keywords[7]);
        ExtraOff = extraOff;
        AllOff = [On, TypeRange, TypeHeight, TypeRangeHeight, ShapeCircle, extraOff, Texture, Distortion, FixZ];
        InvertId = ShaderProperty.Id(property + "Invert");
        ShapeValueId = ShaderProperty.Id(property + "ShapeValue");
        FogColorId = ShaderProperty.Id(property + "FogColor");
        DarkColorId = ShaderProperty.Id(property + "DarkColor");
        ObjectColorId = ShaderProperty.Id(property + "ObjectColor");
        TextureId = ShaderProperty.Id(property + "Texture");
        IntensityId = ShaderProperty.Id(property + "Intensity");
        TextureSTId = ShaderProperty.Id(property + "Texture_ST");
        DistortionRateId = ShaderProperty.Id(property + "DistortionRate");
        ZId = ShaderProperty.Id(property + "Z");
        TransformId = ShaderProperty.Id(property + "Transform");
        RotateId = ShaderProperty.Id(property + "Rotate");
    }

    public const string DefaultTexture = "Assets/BundleResources/OVRender/EnvResources/Fog/Textures/env_Fog_Tex.tga";
}
