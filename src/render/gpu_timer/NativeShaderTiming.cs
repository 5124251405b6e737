using System.Runtime.InteropServices;

namespace Vazuve.Render;

/// <summary>
/// One timing record as the plug-in lays it out, in natural C alignment: five pointers to NUL-terminated
/// program names, padding to 8 bytes, and the time in milliseconds (32 bytes with 4-byte pointers, 48 with 8).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct NativeShaderTiming
{
    public nint Vertex;
    public nint Geometry;
    public nint Hull;
    public nint Domain;
    public nint Fragment;
    public double Time;
}
