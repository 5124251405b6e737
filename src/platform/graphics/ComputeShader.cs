using System.Numerics;

namespace Vazuve.Platform;

/// <summary>One entry point of a compute shader.</summary>
public sealed record ComputeKernel(string Name, string Source, int Line);

/// <summary>
/// GLSL 4.30 kernels read from a text file by the rule of <see cref="ShaderFile"/>: <c>#shader "Name"</c>,
/// <c>#keywords</c>, shared text, then one <c>#kernel Name</c> section per entry point, each declaring its
/// own work-group size. Values set on the shader hold for every kernel; buffers and textures are bound per kernel.
/// </summary>
public sealed class ComputeShader : Asset
{
    private readonly PropertySheet[] _kernelValues;

    private ComputeShader(string name, string file, IReadOnlyList<string> keywords, string common, int commonLine, IReadOnlyList<ComputeKernel> kernels)
    {
        Name = name;
        File = file;
        Keywords = keywords;
        Common = common;
        CommonLine = commonLine;
        Kernels = kernels;
        _kernelValues = kernels.Select(_ => new PropertySheet()).ToArray();
    }

    public string File { get; }

    public IReadOnlyList<string> Keywords { get; }

    public string Common { get; }

    public int CommonLine { get; }

    public IReadOnlyList<ComputeKernel> Kernels { get; }

    /// <summary>Values for every kernel.</summary>
    public PropertySheet Values { get; } = new();

    public HashSet<string> EnabledKeywords { get; } = new(StringComparer.Ordinal);

    public PropertySheet KernelValues(int kernel) => _kernelValues[kernel];

    /// <summary>The index of a kernel, or -1.</summary>
    public int FindKernel(string name)
    {
        for (var i = 0; i < Kernels.Count; i++)
        {
            if (Kernels[i].Name == name) return i;
        }

        return -1;
    }

    public void SetFloat(int id, float value) => Values.SetFloat(id, value);
    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.Id(name), value);
    public void SetInt(int id, int value) => Values.SetInt(id, value);
    public void SetInt(string name, int value) => SetInt(ShaderProperty.Id(name), value);
    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);
    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.Id(name), value);
    public void SetMatrix(int id, in Matrix4x4 value) => Values.SetMatrix(id, value);
    public void SetFloats(int id, ReadOnlySpan<float> values) => Values.SetFloatArray(id, values);
    public void SetFloats(string name, ReadOnlySpan<float> values) => SetFloats(ShaderProperty.Id(name), values);

    /// <summary>Integers travel as a float array of the same values, which kernels read as ints.</summary>
    public void SetInts(int id, ReadOnlySpan<int> values)
    {
        Span<float> asFloats = stackalloc float[values.Length];
        for (var i = 0; i < values.Length; i++) asFloats[i] = values[i];
        Values.SetFloatArray(id, asFloats);
    }

    public void SetInts(string name, ReadOnlySpan<int> values) => SetInts(ShaderProperty.Id(name), values);
    public void SetVectorArray(int id, ReadOnlySpan<Vector4> values) => Values.SetVectorArray(id, values);
    public void SetVectorArray(string name, ReadOnlySpan<Vector4> values) => SetVectorArray(ShaderProperty.Id(name), values);
    public void SetBuffer(int kernel, int id, GpuBuffer buffer) => _kernelValues[kernel].SetBuffer(id, buffer);
    public void SetBuffer(int kernel, string name, GpuBuffer buffer) => SetBuffer(kernel, ShaderProperty.Id(name), buffer);
    public void SetTexture(int kernel, int id, Texture texture) => _kernelValues[kernel].SetTexture(id, texture);
    public void SetTexture(int kernel, string name, Texture texture) => SetTexture(kernel, ShaderProperty.Id(name), texture);

    public void EnableKeyword(string keyword) => EnabledKeywords.Add(keyword);

    public void DisableKeyword(string keyword) => EnabledKeywords.Remove(keyword);

    /// <summary>Runs a kernel now, outside any command list.</summary>
    public void Dispatch(int kernel, int groupsX, int groupsY, int groupsZ)
    {
        if ((uint)kernel >= (uint)Kernels.Count) throw new ArgumentOutOfRangeException(nameof(kernel));
        var device = Engine.Current.Host.Graphics ?? throw new InvalidOperationException("This host has no graphics device.");
        device.Dispatch(this, kernel, groupsX, groupsY, groupsZ);
    }

    public static ComputeShader Find(string name) =>
        Engine.Current.Graphics.Shaders.FindCompute(name) ?? throw new InvalidOperationException($"No compute shader named {name}.");

    public static ComputeShader Parse(string file, string text)
    {
        var read = ShaderFile.Read(file, text, ["#kernel"], []);
        if (read.Sections.Count == 0) throw new AssetException($"{file}: no #kernel section.");
        var kernels = read.Sections.Select(static s => new ComputeKernel(s.Argument, s.Text, s.Line + 1)).ToList();
        return new ComputeShader(read.Name, file, read.Keywords, read.Common, 1, kernels);
    }
}
