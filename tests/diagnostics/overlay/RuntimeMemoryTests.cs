using Vazuve.Platform;

namespace ZOZurorede.Runtime.Tests;

public sealed class RuntimeMemoryTests : IDisposable
{
    private readonly OverlayEngine _engine = new();
    private readonly DebuggerComponent _debugger;

    public RuntimeMemoryTests()
    {
        _debugger = _engine.AddOpenDebugger(4000);
        var holder = new SceneObject("Holder").AddComponent<TextureHolder>();
        holder.Textures = [new Texture2D(64, 32, mipmaps: false, name: "Grass"), new Texture2D(64, 32, mipmaps: false, name: "Grass"), new Texture2D(16, 16, name: "Sky")];
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AKindPageSamplesLiveTexturesWithTheirTexelsAndMarksDuplicates()
    {
        _debugger.SelectDebuggerWindow("Profiler/Memory/Texture");
        _engine.Frame();
        Assert.Contains(_engine.Canvas.Texts, t => t.Text == "Please take sample for Texture first.");

        var page = (RuntimeMemoryInformationWindow)_debugger.GetDebuggerWindow("Profiler/Memory/Texture")!;
        page.TakeSample();
        var samples = page.Samples.Where(s => s.Name is "Grass" or "Sky").ToList();
        Assert.Equal(["Grass", "Grass", "Sky"], samples.Select(s => s.Name));
        // 64 × 32 texels of 4 bytes against a 16 × 16 chain of 1024 + 256 + 64 + 16 + 4 bytes, on equal objects.
        Assert.Equal(8192 - 1364, samples[0].Size - samples[2].Size);
        Assert.Equal([false, true, false], samples.Select(s => s.Highlight));
        Assert.Equal(1, page.DuplicateSampleCount);
        Assert.Equal(samples[1].Size, page.DuplicateSampleSize);

        _engine.Frame();
        Assert.Contains(_engine.Canvas.Texts, t => t.Text.StartsWith($"{page.Samples.Count} Textures (", StringComparison.Ordinal)
                                                   && t.Text.EndsWith("might be duplicated.", StringComparison.Ordinal));
        Assert.Contains(_engine.Canvas.Texts, t => t.Text == "Grass" && t.Color == Color.Yellow);
    }

    [Fact]
    public void TheSummaryCountsEveryLiveObjectByType()
    {
        var page = (RuntimeMemorySummaryWindow)_debugger.GetDebuggerWindow("Profiler/Memory/Summary")!;
        page.TakeSample();
        var textures = page.Records.Single(r => r.Name == nameof(Texture2D));
        Assert.Equal(3, textures.Count);
        Assert.Contains(page.Records, r => r.Name == nameof(DebuggerComponent));
        Assert.Contains(page.Records, r => r.Name == nameof(SceneObject) && r.Count >= 2);
        Assert.Equal(page.SampleCount, page.Records.Sum(r => r.Count));
        Assert.True(page.Records.Zip(page.Records.Skip(1)).All(p => p.First.Size >= p.Second.Size));
    }

    [Fact]
    public void MaterialsHoldingVectorAndMatrixArraysAreSizedByTheirElementsOnEveryPage()
    {
        var shader = Shader.Parse("lit.shader", "#shader \"V/Lit\"\n#pass Forward\n#vertex\nv\n#fragment\nf\n");
        var plain = new Material(shader, "Plain");
        var arrays = new Material(shader, "Arrays");
        arrays.SetVectorArray(ShaderProperty.Id("_Lights"), new System.Numerics.Vector4[8]);
        arrays.Values.SetMatrixArray(ShaderProperty.Id("_Bones"), new System.Numerics.Matrix4x4[2]);
        new SceneObject("Materials").AddComponent<MaterialHolder>().Materials = [plain, arrays];

        var all = (RuntimeMemoryInformationWindow)_debugger.GetDebuggerWindow("Profiler/Memory/All")!;
        all.TakeSample();
        var summary = (RuntimeMemorySummaryWindow)_debugger.GetDebuggerWindow("Profiler/Memory/Summary")!;
        summary.TakeSample();

        var sizes = all.Samples.Where(s => s.Type == nameof(Material)).ToDictionary(s => s.Name, s => s.Size);
        Assert.Equal(8 * 16 + 2 * 64, sizes["Arrays"] - sizes["Plain"] - 2 * System.Runtime.CompilerServices.Unsafe.SizeOf<ShaderValue>());
        Assert.True(all.Samples.Zip(all.Samples.Skip(1)).All(p => p.First.Size >= p.Second.Size));
        Assert.Equal(summary.SampleCount, all.Samples.Count);
        Assert.Equal(summary.SampleSize, all.SampleSize);
        Assert.Contains(all.Samples, s => s.Type == nameof(Shader));
    }

    private sealed class TextureHolder : Component
    {
        public Texture2D[] Textures { get; set; } = [];
    }

    private sealed class MaterialHolder : Component
    {
        public Material[] Materials { get; set; } = [];
    }
}
