using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace OVRender.CustomLight;

/// <summary>
/// A stylised light that is no engine light: its values are global shader values under names made from a
/// per-light prefix, published every frame. Shaders light with them (see the custom light include).
/// </summary>
public abstract class CustomLightBase : Inspector
{
    public Color color = new(1, 1, 1, 1);
    public Color saveColor;
    public float strength = 1;
    public float saveStrength;
    public float sdf = 0.5f;
    public float saveSdf;
    public Color shadowColor = new(0, 0, 0, 1);
    public Color saveShadowColor;
    public float shadowSoft = 0.5f;
    public float saveShadowSoft;
    public Color projectionColor = new(0, 0, 0, 1);
    public Color saveProjectionColor;
    public float projectionSoft = 0.5f;
    public float saveProjectionSoft;
    public bool saveData;
    public bool loadData;
    public bool enableEdit;
    public float areaRate;
    public float sdfStart;
    public float sdfEnd;

    protected string colorPropName = "";
    protected string strengthPropName = "";
    protected string shadowColorPropName = "";
    protected string shadowSoftPropName = "";
    protected string projectionColorPropName = "";
    protected string projectionSoftPropName = "";
    protected string sdfPropName = "";
    protected string sdfRatePropName = "";
    protected string nlRatePropName = "";
    protected string positionPropName = "";
    protected string directionPropName = "";

    private float _sdf = -1;
    private float _shaderSdf;
    private float _shaderNl;

    // Property ids of the eleven names, in the order above; made with the names so a frame looks nothing up.
    private readonly int[] _ids = new int[11];
    private bool _named;

    protected void Init(string typeString)
    {
        InitPropName(typeString);
        UpdateLightData();
    }

    public void InitPropName(string typeString)
    {
        colorPropName = typeString + "_Color";
        strengthPropName = typeString + "_Strength";
        shadowColorPropName = typeString + "_ShadowColor";
        shadowSoftPropName = typeString + "_ShadowSoft";
        projectionColorPropName = typeString + "_ProjectionColor";
        projectionSoftPropName = typeString + "_ProjectionSoft";
        sdfPropName = typeString + "_SDF";
        sdfRatePropName = typeString + "_SDF_Rate";
        nlRatePropName = typeString + "_NL_Rate";
        positionPropName = typeString + "_Position";
        directionPropName = typeString + "_Direction";
        string[] names = [colorPropName, strengthPropName, shadowColorPropName, shadowSoftPropName, projectionColorPropName,
            projectionSoftPropName, sdfPropName, sdfRatePropName, nlRatePropName, positionPropName, directionPropName];
        for (var i = 0; i < names.Length; i++) _ids[i] = ShaderProperty.Id(names[i]);
        _named = true;
    }

    public void UpdateLightData()
    {
        if (!_named) return;
        ShaderGlobals.SetColor(_ids[0], color);
        ShaderGlobals.SetFloat(_ids[1], strength);
        ShaderGlobals.SetColor(_ids[2], shadowColor);
        ShaderGlobals.SetFloat(_ids[3], shadowSoft);
        ShaderGlobals.SetColor(_ids[4], projectionColor);
        ShaderGlobals.SetFloat(_ids[5], projectionSoft * 3);

        // Exact comparison on purpose: the rates follow sdf alone, and are kept until it changes.
        if (sdf != _sdf)
        {
            _sdf = sdf;
            _shaderSdf = ComputeSDFRate(sdf);
            _shaderNl = ComputeNLRate(sdf);
        }

        ShaderGlobals.SetFloat(_ids[6], sdf);
        ShaderGlobals.SetFloat(_ids[7], _shaderSdf);
        ShaderGlobals.SetFloat(_ids[8], _shaderNl);
        ShaderGlobals.SetVector(_ids[9], new Vector4(Transform.Position, 0));
        ShaderGlobals.SetVector(_ids[10], new Vector4(-Transform.Forward, 0));
    }

    public void ResetLightData()
    {
        if (!_named) return;
        var black = new Color(0, 0, 0, 1);
        ShaderGlobals.SetColor(_ids[0], black);
        ShaderGlobals.SetFloat(_ids[1], 0);
        ShaderGlobals.SetColor(_ids[2], black);
        ShaderGlobals.SetFloat(_ids[3], 1);
        ShaderGlobals.SetColor(_ids[4], black);
        ShaderGlobals.SetFloat(_ids[5], 1);
        ShaderGlobals.SetFloat(_ids[6], 0);
        ShaderGlobals.SetFloat(_ids[7], 0);
        ShaderGlobals.SetFloat(_ids[8], 0);
        ShaderGlobals.SetVector(_ids[9], Vector4.Zero);
        ShaderGlobals.SetVector(_ids[10], new Vector4(0, -1, 0, 0));
    }

    /// <summary>
    /// Where <paramref name="sdfValue"/> lies on either side of <see cref="areaRate"/>, from -1 to 1. A divisor
    /// of 0 (areaRate 0 below it, or 1 above it) gives 0 rather than a value that is not a number.
    /// </summary>
    public float ComputeSDFRate(float sdfValue)
    {
        var d = sdfValue - areaRate;
        var divisor = d < 0 ? areaRate : 1 - areaRate;
        return divisor == 0 ? 0 : d / divisor;
    }

    public float ComputeNLRate(float sdfValue) => sdfStart + sdfValue * (sdfEnd - sdfStart);

    public void SaveData()
    {
        saveColor = color;
        saveStrength = strength;
        saveSdf = sdf;
        saveShadowColor = shadowColor;
        saveShadowSoft = shadowSoft;
        saveProjectionColor = projectionColor;
        saveProjectionSoft = projectionSoft;
    }

    public void LoadData()
    {
        color = saveColor;
        strength = saveStrength;
        sdf = saveSdf;
        shadowColor = saveShadowColor;
        shadowSoft = saveShadowSoft;
        projectionColor = saveProjectionColor;
        projectionSoft = saveProjectionSoft;
        RefreshGameView();
    }

    /// <summary>Nudges the transform there and back so that editor views redraw; the position ends where it was.</summary>
    public void RefreshGameView()
    {
        Transform.Position += Vector3.One;
        Transform.Position -= Vector3.One;
    }

    protected override void OnFrame() => UpdateLightData();

    protected override void OnEditorDraw() => UpdateLightData();

    protected override void OnDisabled() => ResetLightData();
}
