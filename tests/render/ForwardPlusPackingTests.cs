/*
 * Checks without a window how visible lights are packed into records for the culling kernel, and
 * how the screen size sets tile counts, dispatches and buffer sizes. The packing tests call
 * SetupLightDatas directly with culling results made by hand. The others render through a pipeline
 * with the feature, then read the recorded device calls, the shader globals and the values set on
 * the kernels. Each test creates a FeatureEngine before anything else, because the globals and
 * scene objects need a current engine.
 */
using System.Numerics;
using OVCustomRender;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

public sealed class ForwardPlusPackingTests
{
    /// <summary>
    /// The empty main does no work, as the tests look at what is packed and dispatched. The shader
    /// name is what a dispatch is recorded under, so one test replaces it to tell the two kernels
    /// apart.
    /// </summary>
    private const string Kernel = "#shader \"Culling\"\n#kernel CSMain\nvoid main() {}\n";

    /// <summary>
    /// The position is carried by the translation of the matrix, which is where the packing takes
    /// it from.
    /// </summary>
    private static VisibleLight Point(Vector3 position, float range, Color color) => new()
    {
        LightType = LightType.Point,
        FinalColor = color,
        LocalToWorld = Matrix4x4.CreateTranslation(position),
        Range = range,
    };

    [Fact]
    public void The_main_light_is_published_and_every_other_light_is_packed_in_culling_order_up_to_256()
    {
        using var engine = new FeatureEngine();
        var pass = new TileLightCullingPass(ComputeShader.Parse("culling.compute", Kernel));
        var culling = new CullingResults();
        culling.VisibleLights.Add(new VisibleLight { FinalColor = new Color(2, 1, 0.5f, 1), LocalToWorld = Matrix4x4.CreateTranslation(3, 0, 4) });
        // 300 lights are 44 more than fit. Each has its index as its x position, so a record shows
        // which light it came from.
        for (var i = 0; i < 300; i++) culling.VisibleLights.Add(Point(new Vector3(i, 0, 0), 10, new Color(0.1f, 0.2f, 0.3f, 1)));
        culling.MainLightIndex = 0;

        pass.SetupLightDatas(culling);

        Assert.Equal(256u, TileLightCullingPass.GetCurrentLightCount());
        // All four components are normalised together, w included: 9 + 0 + 16 + 1 = 26, so the
        // result is about (0.588, 0, 0.784, 0.196).
        Assert.Equal(new Vector4(3, 0, 4, 1) / MathF.Sqrt(26), ShaderGlobals.GetVector(ShaderProperty.Id("_MainLightPosition")));
        Assert.Equal(new Vector4(2, 1, 0.5f, 1), ShaderGlobals.GetVector(ShaderProperty.Id("_MainLightColor")));
        var last = pass.LightDatas[255];
        // The main light at index 0 is skipped, so record 255 holds visible light 256, the point
        // light made with i = 255.
        Assert.Equal(new Vector3(255, 0, 0), last.m_worldSpacePosition);
        Assert.Equal(1, last.m_enabled);
        Assert.Equal(10, last.m_range);
        // Range 10 on a phone: a = 1 / (0.64 × 100 − 100), b = −100 / −36.
        Assert.Equal(1f / -36f, last.m_attenuation.X, 5);
        Assert.Equal(100f / 36f, last.m_attenuation.Y, 5);
        Assert.Equal(new Vector2(0, 1), new Vector2(last.m_attenuation.Z, last.m_attenuation.W));

        // Leaves the main light alone in the list, so the second call has nothing to pack.
        culling.VisibleLights.RemoveRange(1, 300);
        pass.SetupLightDatas(culling);

        Assert.Equal(0u, TileLightCullingPass.GetCurrentLightCount());
        // Setting the count to 0 is not enough: records left from the first call must be put back
        // to the empty value, whose attenuation is (0, 1, 0, 1) and not all zero.
        Assert.All(pass.LightDatas.ToArray(), r => Assert.Equal(new LightData { m_attenuation = new Vector4(0, 1, 0, 1) }, r));
    }

    [Fact]
    public void Without_a_main_light_every_visible_light_is_packed_and_the_desktop_attenuation_divides_by_the_range()
    {
        using var engine = new FeatureEngine(RuntimePlatform.LinuxPlayer);
        var pass = new TileLightCullingPass(ComputeShader.Parse("culling.compute", Kernel));
        // An index of -1 means no main light, so the light at index 0 is packed like the others.
        var culling = new CullingResults { MainLightIndex = -1 };
        culling.VisibleLights.Add(Point(Vector3.Zero, 10, Color.White));
        culling.VisibleLights.Add(Point(Vector3.One, 10, Color.White));

        pass.SetupLightDatas(culling);

        Assert.Equal(2u, TileLightCullingPass.GetCurrentLightCount());
        // On desktop the factor is 1 / range², here 1 / 100, where the phone formula gives 1 / -36
        // for the same range.
        Assert.Equal(1f / 100f, pass.LightDatas[0].m_attenuation.X, 6);
    }

    /// <summary>
    /// Both divisions round up. For 1920 × 1080, 1080 / 16 = 67.5 gives 68 rows, then 120 / 16 =
    /// 7.5 and 68 / 16 = 4.25 give 8 × 5 groups. A single pixel still gets one tile and one group.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 120, 68, 8, 5)]
    [InlineData(1334, 750, 84, 47, 6, 3)]
    [InlineData(1, 1, 1, 1, 1, 1)]
    public void The_screen_is_cut_into_16_pixel_tiles_and_the_frustum_kernel_runs_16_by_16_tiles_a_group(int width, int height, int tilesX, int tilesY, int groupsX, int groupsY)
    {
        using var engine = new FeatureEngine();
        engine.Device.BackbufferWidth = width;
        engine.Device.BackbufferHeight = height;
        var feature = new ForwardPlusRenderFeature
        {
            m_targetPrecomputeFrustumsCS = ComputeShader.Parse("frustums.compute", Kernel.Replace("Culling", "Frustums")),
            m_targetForwardPlusLightCullingCS = ComputeShader.Parse("culling.compute", Kernel),
        };
        var pipeline = new RenderPipeline(engine.Device);
        engine.Engine.Rendering.Pipeline = pipeline;
        pipeline.AddFeature(feature);
        var camera = new SceneObject("Camera").AddComponent<Camera>();

        pipeline.Render();

        Assert.Equal([tilesX, tilesY], feature.FrustumTileSize.ToArray());
        Assert.Equal(tilesX * tilesY, feature.FrustumsPass!.GetFrustumsBuffer()!.Count);
        Assert.Contains($"dispatch Frustums {groupsX}x{groupsY}x1", engine.Device.Calls);
        // The culling kernel runs one group per tile, unlike the frustum kernel with its 16 × 16
        // tiles a group.
        Assert.Contains($"dispatch Culling {tilesX}x{tilesY}x1", engine.Device.Calls);
        // Each tile has room for 64 indices, so 120 × 68 tiles need 522240 entries.
        Assert.Equal(tilesX * tilesY * 64, Engine.Current.Graphics.Globals.GetBuffer(ShaderProperty.Id("_LightsIndexBuffer"))!.Count);
        var grid = (RenderTexture)ShaderGlobals.GetTexture(ShaderProperty.Id("_LightsGridRT"))!;
        Assert.Equal((tilesX, tilesY, TextureFormat.RGInt), (grid.Width, grid.Height, grid.Format));
        Assert.NotNull(camera);
    }

    [Fact]
    public void A_resize_within_one_tile_keeps_the_buffers_but_renews_the_screen_ratio()
    {
        using var engine = new FeatureEngine();
        var frustums = ComputeShader.Parse("frustums.compute", Kernel);
        var culling = ComputeShader.Parse("culling.compute", Kernel);
        var feature = new ForwardPlusRenderFeature { m_targetPrecomputeFrustumsCS = frustums, m_targetForwardPlusLightCullingCS = culling };
        var pipeline = new RenderPipeline(engine.Device);
        pipeline.AddFeature(feature);
        _ = new SceneObject("Camera").AddComponent<Camera>();
        engine.Device.BackbufferWidth = 320;
        pipeline.Render();
        var buffer = feature.FrustumsPass!.GetFrustumsBuffer();

        // 320 / 16 = 20 and 310 / 16 = 19.4, which rounds up to 20 too, so the tile count does not
        // change.
        engine.Device.BackbufferWidth = 310;
        pipeline.Render();

        Assert.Same(buffer, feature.FrustumsPass.GetFrustumsBuffer());
        var ratio = ShaderProperty.Id("_ScreenSizeRatio");
        // The ratio is 1 / width in pixels, so it changes even when the tile count does not, and
        // both kernels need the new value.
        Assert.Equal(1f / 310, frustums.Values.GetVector(ratio).X);
        Assert.Equal(1f / 310, culling.Values.GetVector(ratio).X);
    }
}
