using System.Numerics;
using System.Runtime.InteropServices;

namespace OVCustomRender;

/// <summary>A plane of a tile frustum as the kernels store it: normal · p + distance = 0 on the plane.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Plane
{
    public Vector3 m_normal;
    public float m_distance;
}

/// <summary>The four side planes of one screen tile, in view space; written only by the frustum kernel.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct PreBuildFrustum
{
    public Plane m_leftPlane;
    public Plane m_upPlane;
    public Plane m_rightPlane;
    public Plane m_downPlane;
}

/// <summary>One culled light as the kernels and the forward shaders read it (48 bytes).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct LightData
{
    public Vector3 m_worldSpacePosition;
    public float m_enabled;
    public Vector3 m_color;
    public float m_range;
    public Vector4 m_attenuation;
}
