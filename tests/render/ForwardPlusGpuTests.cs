/*
 * Renders a ground lit by many small lanterns through the tiled light culling feature in a real GL
 * window, and checks the pictures, the light grid and the index buffer that the culling fills. A
 * test sets up camera, ground and lanterns, adds the feature and runs frames, since the grid,
 * buffers and copies it reads exist only as results of a frame. Readings are taken between runs,
 * as the next frame replaces them. The assertions then run inside the delegate given to
 * SavedFrames.Check, together with the pictures they speak about. Keywords and textures set
 * through ShaderGlobals are shared state, not owned by one test.
 */
using System.Numerics;
using OVCustomRender;
using Silk.NET.OpenGL;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class ForwardPlusGpuTests : IDisposable
{
    /// <summary>
    /// Switches the ground shader from a tile's own light list to a walk over every light, which
    /// gives the reference picture.
    /// </summary>
    private const string AllLights = "FORWARD_PLUS_ALL_LIGHTS";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a scene. The
    /// size divides evenly into tiles: 400 / 16 = 25 across and 240 / 16 = 15 down.
    /// </summary>
    private readonly GpuScene _scene = new(400, 240);

    public void Dispose()
    {
        // The keyword is global, so a test that throws between enabling and disabling it would
        // otherwise pass it on to the next one.
        ShaderGlobals.DisableKeyword(AllLights);
        _scene.Dispose();
    }

    [Fact]
    public void The_tiled_picture_of_256_lanterns_is_within_2_at_every_pixel_of_the_one_lit_by_every_light()
    {
        GpuScene.Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3));
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 60);
        Lanterns.Sun();
        Lanterns.Scatter(256, 16, 1.5f, 3.5f);
        _scene.Pipeline.AddFeature(Lanterns.Feature(_scene));

        var tiled = _scene.Frames(2);
        // The count and the grid are read before any further frame, because later frames cull
        // again, the last ones with the lanterns turned off.
        var packed = TileLightCullingPass.GetCurrentLightCount();
        var grid = Lanterns.ReadGrid((RenderTexture)ShaderGlobals.GetTexture(Lanterns.LightsGridId)!);
        ShaderGlobals.EnableKeyword(AllLights);
        var everyLight = _scene.Frames(2);
        ShaderGlobals.DisableKeyword(AllLights);
        // ToArray walks a copy, so the loop does not depend on the light list staying unchanged
        // while lights are switched. Just the sun stays on, which gives the baseline for measuring
        // what the lanterns add.
        foreach (var light in _scene.Engine.Rendering.Lights.ToArray()) light.Enabled = light.Type == LightType.Directional;
        var sunOnly = _scene.Frames(2);

        SavedFrames.Check("forward-plus-tiled", () =>
        {
            // A range rather than a fixed number: up to 56 of the 256 lanterns may be missing from
            // the packed list, but enough must remain to load the tiles.
            Assert.InRange(packed, 200u, 256u);
            Assert.Equal((25, 15), (grid.Length / 15, 15));
            // At least one tile must hold 8 lights or more, or the comparison would hardly
            // exercise the lists, and no tile may pass the cap of 64.
            Assert.InRange(grid.Max(t => t.Count), 8, 64);
            var worst = 0;
            for (var y = 0; y < tiled.Height; y++)
            {
                for (var x = 0; x < tiled.Width; x++)
                {
                    var (a, b) = (tiled[x, y], everyLight[x, y]);
                    // The largest of the three channel differences decides: (10, 20, 30) against
                    // (11, 18, 30) gives 2 and still passes.
                    var difference = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    Assert.True(difference <= 2, $"({x}, {y}) is {a} tiled and {b} lit by every light.");
                    worst = Math.Max(worst, difference);
                }
            }

            // The lanterns light a good part of the ground: the test is not comparing two dark pictures.
            var brighter = 0;
            for (var y = 0; y < tiled.Height; y++)
            {
                for (var x = 0; x < tiled.Width; x++)
                {
                    var (a, s) = (tiled[x, y], sunOnly[x, y]);
                    // The margin of 30 is on the sum of the channels, about 10 for each, so small
                    // rounding differences do not count as lantern light.
                    if (a.R + a.G + a.B > s.R + s.G + s.B + 30) brighter++;
                }
            }

            // A fifth of 400 × 240 pixels is 19200.
            Assert.True(brighter > tiled.Width * tiled.Height / 5, $"Only {brighter} pixels are lit by the lanterns.");
            Assert.Empty(_scene.Errors);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, tiled, everyLight, sunOnly);
    }

    [Fact]
    public void A_tile_under_more_than_64_lights_keeps_the_first_64_and_writes_no_other_entry()
    {
        GpuScene.Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3));
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 60);
        // 100 small lanterns in one spot: the tiles around it see all of them, the rest see none.
        var lanterns = Lanterns.Scatter(100, 0.05f, 1.2f, 1.2f);
        _scene.Pipeline.AddFeature(Lanterns.Feature(_scene));
        // This frame creates the index buffer and publishes it among the globals, where the next
        // line looks it up.
        _scene.Frames(1);
        var indices = (GpuBuffer)_scene.Engine.Graphics.Globals.Values.First(v => v.Key == Lanterns.LightsIndexBufferId).Value.Reference!;
        var sentinel = Enumerable.Repeat(0xDEADBEEFu, indices.Count).ToArray();
        // Every entry gets a value far above any index of 100 lights, so after the next frame an
        // entry that the culling left alone can be told from one it wrote.
        indices.SetData(sentinel);

        var picture = _scene.Frames(1);
        var grid = Lanterns.ReadGrid((RenderTexture)ShaderGlobals.GetTexture(Lanterns.LightsGridId)!);
        var written = new uint[indices.Count];
        indices.GetData(written);

        SavedFrames.Check("forward-plus-cap", () =>
        {
            var full = grid.Where(t => t.Count > 0).ToArray();
            Assert.NotEmpty(full);
            // The lanterns sit so close together that a tile sees either all 100 or none, so a
            // count between 0 and 64 would mean lights were lost.
            Assert.All(full, t => Assert.Equal(64, t.Count));
            var owned = new bool[written.Length];
            foreach (var (start, count) in full)
            {
                // The kept lights must be indices 0 to 63 in ascending order, not just any 64 of
                // the 100.
                Assert.Equal(Enumerable.Range(0, 64).Select(i => (uint)i), written.Skip(start).Take(count));
                for (var i = start; i < start + count; i++)
                {
                    // Marking each entry as owned finds ranges that overlap, such as one tile
                    // starting at 0 and another at 32.
                    Assert.False(owned[i], $"Entry {i} belongs to two tiles.");
                    owned[i] = true;
                }
            }

            for (var i = 0; i < written.Length; i++)
            {
                // A write for a 65th light would land outside the tile's range and replace the
                // marker there, which shows up here.
                if (!owned[i]) Assert.True(written[i] == 0xDEADBEEF, $"Entry {i}, no tile's, was written ({written[i]}).");
            }

            Assert.Equal(100, lanterns.Count);
            Assert.Empty(_scene.Errors);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, picture);
    }

    [Fact]
    public void The_heat_map_paints_each_tile_by_its_light_count_and_a_ratio_of_0_stops_it_from_the_next_frame()
    {
        GpuScene.Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3));
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 60);
        Lanterns.Sun();
        Lanterns.Scatter(96, 12, 1.5f, 4f);
        var feature = Lanterns.Feature(_scene);
        _scene.Pipeline.AddFeature(feature);
        var plain = _scene.Frames(2);

        // At a ratio of 1 the heat colours cover the scene completely, so they can be compared
        // with the bare ramp.
        feature.m_showTileLightGridRatio = 1;
        var heat = _scene.Frames(2);
        // This runs one more frame with the heat map still on. The scene does not move, so the
        // grid read next also fits the picture taken before.
        var groups = DebugGroupsOfNextFrame(_scene.Device.Gl);
        var grid = Lanterns.ReadGrid((RenderTexture)ShaderGlobals.GetTexture(Lanterns.LightsGridId)!);
        feature.m_showTileLightGridRatio = 0;
        var again = _scene.Frames(2);

        SavedFrames.Check("forward-plus-heat-map", () =>
        {
            var tilesX = _scene.Width / 16;
            // With nearly equal counts everywhere, a heat map of one flat colour could pass the
            // loop below.
            Assert.True(grid.Select(t => t.Count).Distinct().Count() > 4, "The tiles hardly differ in their light counts.");
            for (var tile = 0; tile < grid.Length; tile++)
            {
                // The centre pixel of the tile, with tiles numbered row by row: tile 27 of 25 per
                // row is column 2, row 1, so pixel (40, 24).
                var (x, y) = (tile % tilesX * 16 + 8, tile / tilesX * 16 + 8);
                var expected = HeatRamp(grid[tile].Count);
                var seen = heat[x, y];
                Assert.True(Math.Abs(seen.R - expected.R) <= 5 && Math.Abs(seen.G - expected.G) <= 5 && Math.Abs(seen.B - expected.B) <= 5,
                    $"Tile {tile} with {grid[tile].Count} lights is {seen}, not {expected}.");
            }

            Assert.Equal(plain.Pixels, again.Pixels);
            // A depth of 1 is GL's default group alone, so each group that was opened has also
            // been closed, and none is nested in another.
            Assert.Equal(["open Depth Prepass", "close Depth Prepass", "open DrawLightGridPass", "close DrawLightGridPass", "depth 1"], groups);
            Assert.Empty(_scene.Errors);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, plain, heat, again);
    }

    [Fact]
    public void The_colour_and_depth_copies_are_made_for_a_camera_or_a_view_that_reads_them_and_the_lights_are_the_same_without()
    {
        var camera = GpuScene.Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3));
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 60);
        Lanterns.Sun();
        Lanterns.Scatter(96, 12, 1.5f, 4f);
        var feature = Lanterns.Feature(_scene);
        _scene.Pipeline.AddFeature(feature);
        var background = ShaderProperty.Id("_BackGroundRT");
        var depthAttachment = ShaderProperty.Id("_CameraDepthAttachment");

        // Nobody asks: the culling reads the camera's own depth.
        var uncopied = _scene.Frames(2);
        // Read before anything asks for a copy. A null global means that no copy was published.
        var copiedNothing = (ShaderGlobals.GetTexture(background), ShaderGlobals.GetTexture(depthAttachment));

        // The heat map reads the colour copy itself.
        feature.m_showTileLightGridRatio = 0.5f;
        _scene.Frames(1);
        // The view needs colour alone, so the depth global must still be null here. That is why
        // this runs before the camera asks for depth.
        var copiedForTheView = (ShaderGlobals.GetTexture(background) is not null, ShaderGlobals.GetTexture(depthAttachment));
        feature.m_showTileLightGridRatio = 0;

        camera.PipelineSettings.RequiresColorTexture = true;
        camera.PipelineSettings.RequiresDepthTexture = true;
        var copied = _scene.Frames(2);
        var colour = _scene.Read((RenderTexture)ShaderGlobals.GetTexture(background)!);
        var depthCopied = ShaderGlobals.GetTexture(depthAttachment) is not null;

        SavedFrames.Check("forward-plus-copies", () =>
        {
            Assert.Equal((null, null), copiedNothing);
            Assert.Equal((true, null), copiedForTheView);
            Assert.True(depthCopied);
            // Making the copies must not change a single pixel of the lit picture.
            Assert.Equal(uncopied.Pixels, copied.Pixels);
            foreach (var (x, y) in new[] { (200, 60), (120, 180), (300, 200) })
            {
                var (a, b) = (colour[x, y], copied[x, y]);
                Assert.True(Math.Abs(a.R - b.R) <= 1 && Math.Abs(a.G - b.G) <= 1 && Math.Abs(a.B - b.B) <= 1, $"({x}, {y}) is {a} in the copy and {b} on the screen.");
            }

            Assert.Empty(_scene.Errors);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, uncopied, copied, colour);
    }

    /// <summary>The valley's ramp at a count, halfway to its neighbour below: either filter of the 64 texels is within 5 of it.</summary>
    private static (int R, int G, int B) HeatRamp(int count)
    {
        // Blue at 0, green in the middle and red at 63. Indices outside the ramp are clamped, so a
        // count of 0 gives pure blue and 64 gives pure red.
        static Vector3 At(int i)
        {
            var t = Math.Clamp(i, 0, 63) / 63f;
            return new Vector3(MathF.Max(0, 2 * t - 1), 1 - MathF.Abs(2 * t - 1), MathF.Max(0, 1 - 2 * t)) * 255;
        }

        // For 32 lights, entries 31 and 32 are about (0, 251, 4) and (4, 251, 0), and their mean
        // rounds to (2, 251, 2).
        var c = (At(count - 1) + At(count)) / 2;
        return ((int)MathF.Round(c.X), (int)MathF.Round(c.Y), (int)MathF.Round(c.Z));
    }

    [Fact]
    public void The_ground_draws_without_an_error_after_the_feature_is_removed()
    {
        GpuScene.Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3));
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 60);
        Lanterns.Sun();
        Lanterns.Scatter(32, 8, 1.5f, 3f);
        var feature = Lanterns.Feature(_scene);
        _scene.Pipeline.AddFeature(feature);
        _scene.Frames(2);

        // The feature has already run, so what it published may still be set when the ground is
        // drawn without it. Both the engine's and the driver's error lists must stay empty.
        _scene.Pipeline.RemoveFeature(feature);
        var picture = _scene.Frames(2);

        SavedFrames.Check("forward-plus-removed", () =>
        {
            Assert.Empty(_scene.Errors);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, picture);
    }

    /// <summary>
    /// Runs the next frame with only the driver's group messages let through, and answers what a GL debugger
    /// would see: each push and pop in order, then the depth of the group stack after the frame.
    /// </summary>
    private List<string> DebugGroupsOfNextFrame(GL gl)
    {
        gl.Enable(EnableCap.DebugOutput);
        // The order matters, since a later rule overrides an earlier one: first silence
        // everything, then let the push and pop messages through again.
        gl.DebugMessageControl(DebugSource.DontCare, DebugType.DontCare, DebugSeverity.DontCare, 0, ReadOnlySpan<uint>.Empty, false);
        gl.DebugMessageControl(DebugSource.DontCare, DebugType.DebugTypePushGroup, DebugSeverity.DontCare, 0, ReadOnlySpan<uint>.Empty, true);
        gl.DebugMessageControl(DebugSource.DontCare, DebugType.DebugTypePopGroup, DebugSeverity.DontCare, 0, ReadOnlySpan<uint>.Empty, true);
        var seen = new List<string>();
        try
        {
            _scene.Frames(1);
            Span<GLEnum> sources = stackalloc GLEnum[1], types = stackalloc GLEnum[1], severities = stackalloc GLEnum[1];
            Span<uint> ids = stackalloc uint[1], lengths = stackalloc uint[1];
            Span<byte> text = stackalloc byte[256];
            // Fetches one message at a time until the log is empty. A message is only fetched if
            // it fits the 256 bytes together with its terminator.
            while (gl.GetDebugMessageLog(1, (uint)text.Length, sources, types, ids, severities, lengths, text) == 1)
            {
                // The reported length counts the closing zero byte, which is cut off here. Max
                // keeps a length of 0 from giving a negative slice.
                var name = System.Text.Encoding.UTF8.GetString(text[..Math.Max(0, (int)lengths[0] - 1)]);
                seen.Add((types[0] == GLEnum.DebugTypePushGroup ? "open " : "close ") + name);
            }

            seen.Add("depth " + gl.GetInteger(GetPName.DebugGroupStackDepth));
        }
        finally
        {
            // Runs even if the frame throws, so the context is left with all messages enabled and
            // debug output off.
            gl.DebugMessageControl(DebugSource.DontCare, DebugType.DontCare, DebugSeverity.DontCare, 0, ReadOnlySpan<uint>.Empty, true);
            gl.Disable(EnableCap.DebugOutput);
        }

        return seen;
    }
}
