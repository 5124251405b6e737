/*
 * These tests check the debugger's memory pages: which live objects a sample lists, how their
 * bytes are worked out, and which entries are marked as duplicates. The constructor starts an
 * engine, opens the debugger and gives a holder component three textures, which each test can add
 * to. A test then fetches a page by its path and calls TakeSample before it reads Samples or
 * Records; where the drawn text matters, it also runs a frame and searches the recorded canvas
 * texts. Sizes are mostly compared as differences, so the fixed cost of an object cancels out.
 */
using Vazuve.Platform;

namespace ZOZurorede.Runtime.Tests;

public sealed class RuntimeMemoryTests : IDisposable
{
    private readonly OverlayEngine _engine = new();
    private readonly DebuggerComponent _debugger;

    public RuntimeMemoryTests()
    {
        // A canvas 4000 high gives a window 3000 high, which leaves room for the long pages, since
        // the tests look for rows among the drawn texts.
        _debugger = _engine.AddOpenDebugger(4000);
        var holder = new SceneObject("Holder").AddComponent<TextureHolder>();
        // The two Grass textures agree in name and size and so form the duplicate pair. Sky leaves
        // mipmaps at the default, which gives it a full chain.
        holder.Textures = [new Texture2D(64, 32, mipmaps: false, name: "Grass"), new Texture2D(64, 32, mipmaps: false, name: "Grass"), new Texture2D(16, 16, name: "Sky")];
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AKindPageSamplesLiveTexturesWithTheirTexelsAndMarksDuplicates()
    {
        _debugger.SelectDebuggerWindow("Profiler/Memory/Texture");
        _engine.Frame();
        // Selecting a page takes no sample by itself; until TakeSample runs, the page draws this
        // prompt.
        Assert.Contains(_engine.Canvas.Texts, t => t.Text == "Please take sample for Texture first.");

        var page = (RuntimeMemoryInformationWindow)_debugger.GetDebuggerWindow("Profiler/Memory/Texture")!;
        page.TakeSample();
        var samples = page.Samples.Where(s => s.Name is "Grass" or "Sky").ToList();
        Assert.Equal(["Grass", "Grass", "Sky"], samples.Select(s => s.Name));
        // 64 × 32 texels of 4 bytes against a 16 × 16 chain of 1024 + 256 + 64 + 16 + 4 bytes, on equal objects.
        Assert.Equal(8192 - 1364, samples[0].Size - samples[2].Size);
        // The first of two equal entries counts as the real one and the second as its duplicate,
        // so one entry is highlighted and the duplicate size is the size of that one alone.
        Assert.Equal([false, true, false], samples.Select(s => s.Highlight));
        Assert.Equal(1, page.DuplicateSampleCount);
        Assert.Equal(samples[1].Size, page.DuplicateSampleSize);

        _engine.Frame();
        Assert.Contains(_engine.Canvas.Texts, t => t.Text.StartsWith($"{page.Samples.Count} Textures (", StringComparison.Ordinal)
                                                   && t.Text.EndsWith("might be duplicated.", StringComparison.Ordinal));
        Assert.Contains(_engine.Canvas.Texts, t => t.Text == "Grass" && t.Color == Color.Yellow);
    }

    [Fact]
    public void ObjectsOfOneNameAndTypeButOtherSizesAreListedApart()
    {
        new SceneObject("Smaller").AddComponent<TextureHolder>().Textures = [new Texture2D(32, 32, mipmaps: false, name: "Grass")];
        var page = (RuntimeMemoryInformationWindow)_debugger.GetDebuggerWindow("Profiler/Memory/Texture")!;
        page.TakeSample();

        var grass = page.Samples.Where(s => s.Name == "Grass").ToList();
        Assert.Equal(3, grass.Count);
        // Without mipmaps, 64 × 32 × 4 is 8192 bytes and 32 × 32 × 4 is 4096. The larger pair is
        // listed first, so the smaller texture is at index 2.
        Assert.Equal(4096, grass[1].Size - grass[2].Size);
        // The third Grass shares the name and type but not the size, so it is neither highlighted
        // nor added to the duplicate figures.
        Assert.Equal([false, true, false], grass.Select(s => s.Highlight));
        Assert.Equal((1, grass[1].Size), (page.DuplicateSampleCount, page.DuplicateSampleSize));
    }

    [Fact]
    public void AMipmappedTextureCountsItsChainDownToOneTexelAlongItsLongerSide()
    {
        // The two textures differ in nothing but the chain, so subtracting their sizes leaves the
        // bytes of the smaller levels. The short side reaches 1 at the 4 × 1 level and stays there
        // while the long side goes on halving.
        new SceneObject("Strips").AddComponent<TextureHolder>().Textures =
            [new Texture2D(64, 16, name: "Mipmapped"), new Texture2D(64, 16, mipmaps: false, name: "Plain")];
        var page = (RuntimeMemoryInformationWindow)_debugger.GetDebuggerWindow("Profiler/Memory/Texture")!;
        page.TakeSample();

        var sizes = page.Samples.Where(s => s.Name is "Mipmapped" or "Plain").ToDictionary(s => s.Name, s => s.Size);
        // 32 × 8, 16 × 4, 8 × 2, 4 × 1, 2 × 1 and 1 × 1 texels of 4 bytes below the 64 × 16 that both have.
        Assert.Equal((256 + 64 + 16 + 4 + 2 + 1) * 4, sizes["Mipmapped"] - sizes["Plain"]);
    }

    [Fact]
    public void FontsAreListedWithTheirDataAndTheKindsThisEngineHasNotStandEmpty()
    {
        new SceneObject("Fonts").AddComponent<FontHolder>().Fonts = [new Font("Sans", 300_000), new Font("Serif Bold", 100_000)];
        var memory = (IDebuggerWindowGroup)_debugger.GetDebuggerWindow("Profiler/Memory")!;
        Assert.Equal(["Summary", "All", "Texture", "Mesh", "Material", "Shader", "AnimationClip", "AudioClip", "Font", "TextAsset", "SettingsAsset"],
            memory.GetDebuggerWindowNames());
        // Samples are taken through the group here and read through the full path below, so both
        // ways must lead to the same page object.
        foreach (var kind in new[] { "AnimationClip", "AudioClip", "Font" }) ((RuntimeMemoryInformationWindow)memory.GetDebuggerWindow(kind)!).TakeSample();

        var fonts = (RuntimeMemoryInformationWindow)_debugger.GetDebuggerWindow("Profiler/Memory/Font")!;
        Assert.Equal(["Sans", "Serif Bold"], fonts.Samples.Select(s => s.Name));
        // The names differ in length, yet the difference is exactly that of the data, so name
        // length does not enter the size.
        Assert.Equal(200_000, fonts.Samples[0].Size - fonts.Samples[1].Size);

        _debugger.SelectDebuggerWindow("Profiler/Memory/AudioClip");
        _engine.Frame();
        Assert.Contains(_engine.Canvas.Texts, t => t.Text == "AudioClip Runtime Memory Information");
        // A kind with no objects still draws its heading and a zero count once it is sampled,
        // instead of the prompt.
        Assert.Contains(_engine.Canvas.Texts, t => t.Text.StartsWith("0 AudioClips (0 Bytes) obtained at ", StringComparison.Ordinal));
        Assert.DoesNotContain(_engine.Canvas.Texts, t => t.Text is "Sans" or "Grass");
    }

    [Fact]
    public void TheSummaryCountsEveryLiveObjectByType()
    {
        var page = (RuntimeMemorySummaryWindow)_debugger.GetDebuggerWindow("Profiler/Memory/Summary")!;
        page.TakeSample();
        var textures = page.Records.Single(r => r.Name == nameof(Texture2D));
        Assert.Equal(3, textures.Count);
        Assert.Contains(page.Records, r => r.Name == nameof(DebuggerComponent));
        // At least two scene objects are alive, Debugger and Holder, and the engine may hold more.
        Assert.Contains(page.Records, r => r.Name == nameof(SceneObject) && r.Count >= 2);
        Assert.Equal(page.SampleCount, page.Records.Sum(r => r.Count));
        // Zipping the list with itself shifted by one pairs each record with the next, which shows
        // that sizes never rise down the list.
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
        // Eight vectors of 16 bytes and two matrices of 64 make 256 bytes. The two properties also
        // add one ShaderValue entry each, which is subtracted first; its size is asked of the
        // runtime so the test does not depend on its layout.
        Assert.Equal(8 * 16 + 2 * 64, sizes["Arrays"] - sizes["Plain"] - 2 * System.Runtime.CompilerServices.Unsafe.SizeOf<ShaderValue>());
        Assert.True(all.Samples.Zip(all.Samples.Skip(1)).All(p => p.First.Size >= p.Second.Size));
        // Both pages are sampled with no frame in between, so they see the same objects and must
        // agree in count and in bytes.
        Assert.Equal(summary.SampleCount, all.Samples.Count);
        Assert.Equal(summary.SampleSize, all.SampleSize);
        Assert.Contains(all.Samples, s => s.Type == nameof(Shader));
    }

    /// <summary>
    /// The holders keep the test objects referenced from a component in the scene while a sample is
    /// taken.
    /// </summary>
    private sealed class TextureHolder : Component
    {
        public Texture2D[] Textures { get; set; } = [];
    }

    private sealed class FontHolder : Component
    {
        public Font[] Fonts { get; set; } = [];
    }

    private sealed class MaterialHolder : Component
    {
        public Material[] Materials { get; set; } = [];
    }
}
