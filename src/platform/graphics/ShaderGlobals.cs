/*
 * Holds the shader values, keywords and loaded shaders of an engine, and gives static access to
 * them. The static calls keep nothing themselves: each goes through Engine.Current at the time of
 * the call, so it acts on whichever engine is current then. Values are kept by integer id, and the
 * overloads that take a name turn it into an id first. Keywords are a plain set beside a version
 * number, so a reader can compare one integer to learn that the set has changed.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>The running engine's graphics state that every shader sees.</summary>
public sealed class GraphicsState
{
    public PropertySheet Globals { get; } = new();

    /// <summary>
    /// Ordinal comparison makes FOG and Fog two keywords. Change the set through ShaderGlobals,
    /// which also moves KeywordVersion; an edit made directly here leaves the version as it was.
    /// </summary>
    public HashSet<string> GlobalKeywords { get; } = new(StringComparer.Ordinal);

    public ShaderLibrary Shaders { get; } = new();

    /// <summary>Raised when a global keyword changes, for devices that cache variant choices.</summary>
    public int KeywordVersion { get; internal set; }
}

/// <summary>Global shader values and keywords of the running engine.</summary>
public static class ShaderGlobals
{
    private static GraphicsState State => Engine.Current.Graphics;

    public static void EnableKeyword(string keyword)
    {
        // Add answers false for a keyword already in the set, so enabling FOG twice raises the
        // version once and cached choices stay valid.
        if (State.GlobalKeywords.Add(keyword)) State.KeywordVersion++;
    }

    public static void DisableKeyword(string keyword)
    {
        if (State.GlobalKeywords.Remove(keyword)) State.KeywordVersion++;
    }

    public static void SetKeyword(string keyword, bool enabled)
    {
        if (enabled) EnableKeyword(keyword);
        else DisableKeyword(keyword);
    }

    public static bool IsKeywordEnabled(string keyword) => State.GlobalKeywords.Contains(keyword);

    public static void SetFloat(int id, float value) => State.Globals.SetFloat(id, value);
    /// <summary>
    /// ShaderProperty.Id issues a new id for a name it has not met; code that sets a value each
    /// frame can keep the id and skip the lookup.
    /// </summary>
    public static void SetFloat(string name, float value) => SetFloat(ShaderProperty.Id(name), value);
    public static void SetInt(int id, int value) => State.Globals.SetInt(id, value);
    public static void SetVector(int id, Vector4 value) => State.Globals.SetVector(id, value);
    public static void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.Id(name), value);
    public static void SetColor(int id, Color value) => State.Globals.SetColor(id, value);
    public static void SetColor(string name, Color value) => SetColor(ShaderProperty.Id(name), value);
    public static void SetMatrix(int id, in Matrix4x4 value) => State.Globals.SetMatrix(id, value);
    public static void SetMatrix(string name, in Matrix4x4 value) => SetMatrix(ShaderProperty.Id(name), value);
    public static void SetTexture(int id, Texture? value) => State.Globals.SetTexture(id, value);
    public static void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.Id(name), value);
    public static void SetBuffer(int id, GpuBuffer? value) => State.Globals.SetBuffer(id, value);
    public static void SetBuffer(string name, GpuBuffer? value) => SetBuffer(ShaderProperty.Id(name), value);
    public static void SetVectorArray(int id, ReadOnlySpan<Vector4> values) => State.Globals.SetVectorArray(id, values);
    public static void SetFloatArray(int id, ReadOnlySpan<float> values) => State.Globals.SetFloatArray(id, values);
    public static float GetFloat(int id) => State.Globals.GetFloat(id);
    public static Vector4 GetVector(int id) => State.Globals.GetVector(id);
    public static Texture? GetTexture(int id) => State.Globals.GetTexture(id);
}
