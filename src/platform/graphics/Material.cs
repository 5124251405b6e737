/*
 * Gathers what a draw needs to know about its look, at two levels: a material carries a shader, a
 * value sheet, keywords and a queue, while a property block carries just a sheet whose entries win
 * over the material's for one draw. Setters and getters on both forward to a PropertySheet, which
 * keys values by integer id; overloads that take a name first turn it into an id through
 * ShaderProperty.Id. No GPU work happens here: the graphics device receives both objects in its
 * draw calls. Value changes move the sheet's Version, but changes to the shader, keywords or queue
 * move no counter here.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>A shader with its values and keywords: what a renderer draws with.</summary>
public sealed class Material : Asset
{
    private static readonly int MainTexId = ShaderProperty.Id("_MainTex");
    /// <summary>
    /// Negative means unset, so zero is still a valid explicit queue.
    /// </summary>
    private int _renderQueue = -1;

    public Material(Shader shader, string name = "")
    {
        Shader = shader;
        Name = name.Length > 0 ? name : shader.Name;
    }

    /// <summary>A copy with its own values and keywords.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        // Clones array values but shares textures and buffers with the source.
        Values.CopyFrom(source.Values);
        Keywords.UnionWith(source.Keywords);
        EnableInstancing = source.EnableInstancing;
        // Copies the field, not the property, so an unset queue stays unset and the copy follows
        // its own shader if that is replaced later.
        _renderQueue = source._renderQueue;
    }

    public Shader Shader { get; set; }

    public PropertySheet Values { get; } = new();

    /// <summary>
    /// Ordinal comparison makes keywords case-sensitive; enabling one twice or disabling an absent
    /// one does nothing.
    /// </summary>
    public HashSet<string> Keywords { get; } = new(StringComparer.Ordinal);

    public bool EnableInstancing { get; set; }

    /// <summary>The shader's queue unless set; below 2500 draws with the opaque geometry.</summary>
    public int RenderQueue
    {
        // With the field at -1 and a shader whose first pass has queue 2000 this gives 2000; after
        // setting 3000 it gives 3000, and setting -1 returns to the shader's.
        get => _renderQueue >= 0 ? _renderQueue : Shader.RenderQueue;
        set => _renderQueue = value;
    }

    public Texture? MainTexture
    {
        get => Values.GetTexture(MainTexId);
        // Null removes the entry, so the getter then returns null.
        set => Values.SetTexture(MainTexId, value);
    }

    public void EnableKeyword(string keyword) => Keywords.Add(keyword);

    public void DisableKeyword(string keyword) => Keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => Keywords.Contains(keyword);

    public void SetFloat(int id, float value) => Values.SetFloat(id, value);
    public void SetFloat(string name, float value) => Values.SetFloat(ShaderProperty.Id(name), value);
    public void SetInt(int id, int value) => Values.SetInt(id, value);
    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);
    public void SetVector(string name, Vector4 value) => Values.SetVector(ShaderProperty.Id(name), value);
    public void SetColor(int id, Color value) => Values.SetColor(id, value);
    public void SetColor(string name, Color value) => Values.SetColor(ShaderProperty.Id(name), value);
    public void SetMatrix(int id, in Matrix4x4 value) => Values.SetMatrix(id, value);
    public void SetTexture(int id, Texture? value) => Values.SetTexture(id, value);
    public void SetTexture(string name, Texture? value) => Values.SetTexture(ShaderProperty.Id(name), value);
    public void SetBuffer(int id, GpuBuffer? value) => Values.SetBuffer(id, value);
    public void SetBuffer(string name, GpuBuffer? value) => Values.SetBuffer(ShaderProperty.Id(name), value);
    public void SetVectorArray(int id, ReadOnlySpan<Vector4> values) => Values.SetVectorArray(id, values);
    public float GetFloat(int id) => Values.GetFloat(id);
    public Vector4 GetVector(int id) => Values.GetVector(id);
    public Texture? GetTexture(int id) => Values.GetTexture(id);
}

/// <summary>Values for one draw or batch that override the material's without copying it.</summary>
public sealed class MaterialPropertyBlock
{
    public PropertySheet Values { get; } = new();

    /// <summary>
    /// Counts entries, not their values: a float set to 0 still overrides the material, whereas a
    /// texture set to null leaves no entry and the material's texture applies.
    /// </summary>
    public bool IsEmpty => Values.Count == 0;

    public void SetFloat(int id, float value) => Values.SetFloat(id, value);
    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);
    public void SetColor(int id, Color value) => Values.SetColor(id, value);
    public void SetMatrix(int id, in Matrix4x4 value) => Values.SetMatrix(id, value);
    public void SetTexture(int id, Texture? value) => Values.SetTexture(id, value);
    public void SetBuffer(int id, GpuBuffer? value) => Values.SetBuffer(id, value);
    public void SetVectorArray(int id, ReadOnlySpan<Vector4> values) => Values.SetVectorArray(id, values);
    public void SetFloatArray(int id, ReadOnlySpan<float> values) => Values.SetFloatArray(id, values);
    public void Clear() => Values.Clear();
}
