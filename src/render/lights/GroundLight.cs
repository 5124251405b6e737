namespace OVRender.CustomLight;

/// <summary>The ground's custom light, published under the prefix "GrdLight".</summary>
public sealed class GroundLight : CustomLightBase
{
    protected override void OnEnabled()
    {
        InitPropName("GrdLight");
        UpdateLightData();
    }
}
