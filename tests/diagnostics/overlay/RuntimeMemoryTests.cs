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

    private sealed class TextureHolder : Component
    {
        public Texture2D[] Textures { get; set; } = [];
    }
}
