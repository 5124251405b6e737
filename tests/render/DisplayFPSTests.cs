/*
 * Drives the statistics overlay by ticking an engine with a recording device and reads what it
 * leaves in DisplayFPS.Text and PrintRect. Both are static and outlive an overlay, so one test can
 * see another's text; the tests therefore depend on running one after another and on text that
 * tells them apart. Suppliers registered through AppendExtendString receive the text by reference
 * and may replace it.
 */
using System.Numerics;
using OVCustomRender;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

public sealed class DisplayFPSTests
{
    private const string Kernel = "#shader \"Culling\"\n#kernel CSMain\nvoid main() {}\n";

    /// <summary>
    /// Both rows fit the screen height divided by 50 for the band and by 20 for the font, rounded
    /// down: 1080 / 50 = 21.6 gives 21, and 750 / 20 = 37.5 gives 37.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 21, 54)]
    [InlineData(1334, 750, 15, 37)]
    public void The_text_is_rebuilt_once_a_second_with_the_smoothed_frame_time_in_a_band_sized_by_the_screen(int width, int height, int band, int font)
    {
        using var engine = new FeatureEngine();
        (engine.Device.BackbufferWidth, engine.Device.BackbufferHeight) = (width, height);
        var overlay = new SceneObject("Statistics").AddComponent<DisplayFPS>();
        (engine.Engine.System.MaxComputeBufferInputsCompute, engine.Engine.System.MaxComputeBufferInputsFragment) = (24, 17);
        // The width makes the token differ between the rows, so text left by the previous row
        // cannot pass for this one's.
        var token = $"\nsupplied {width}";
        overlay.AppendExtendString += (ref text) => text = token;

        // The first rebuild waits a whole print interval: until then the text is whatever the last overlay left.
        engine.Tick(30);
        Assert.DoesNotContain(token, DisplayFPS.Text ?? "", StringComparison.Ordinal);
        // At 60 frames a second this is five seconds, enough for several rebuilds and for the
        // smoothed time to settle at 16.7 ms.
        engine.Tick(300);

        var lines = DisplayFPS.Text!.Split('\n');
        Assert.Equal("  16.7 ms (60 fps)", lines[0]);
        var system = engine.Engine.System;
        Assert.Equal(
            [
                "graphicsDeviceType:" + system.GraphicsDeviceType, "graphicsDeviceName:" + system.GraphicsDeviceName, "graphicsMultiThreaded:False",
                "supportsInstancing:" + system.SupportsInstancing, "supportsComputeShaders:" + system.SupportsComputeShaders,
            ],
            lines[1..6]);
        Assert.Equal(["maxComputeBufferInputsCompute:24", "maxComputeBufferInputsFragment:17"], lines[6..8]);
        // The token starts with a line break, which Split removed, so it is put back for the
        // comparison.
        Assert.Equal(token, "\n" + lines[^1]);
        Assert.Equal(new Rect(0, 0, width, band), DisplayFPS.PrintRect);
        Assert.Equal(font, overlay.FontSize);
        Assert.Equal(60, engine.Engine.App.TargetFrameRate);
    }

    [Fact]
    public void The_last_registered_supplier_is_shown_and_the_light_count_returns_when_it_leaves()
    {
        using var engine = new FeatureEngine();
        var statistics = new SceneObject("Statistics");
        var overlay = statistics.AddComponent<DisplayFPS>();
        overlay.m_onlyShowFPS = true;
        overlay.m_displayFPS = false;
        statistics.AddComponent<ShowForwardPlusInfo>();
        // With -1 none of the lights is the main one, so all 12 point lights are counted.
        var culling = new CullingResults { MainLightIndex = -1 };
        for (var i = 0; i < 12; i++) culling.VisibleLights.Add(new VisibleLight { LightType = LightType.Point, Range = 1, LocalToWorld = Matrix4x4.CreateTranslation(i, 0, 0) });
        new TileLightCullingPass(ComputeShader.Parse("culling.compute", Kernel)).SetupLightDatas(culling);
        // One tick more than the 60 of a second, so at least one rebuild falls within them.
        engine.Tick(61);
        Assert.Equal("\nCurrentLightCount12", DisplayFPS.Text);

        DisplayFPS.AppendExtendStringCB later = (ref text) => text = "\nlater";
        overlay.AppendExtendString += later;
        engine.Tick(61);
        Assert.Equal("\nlater", DisplayFPS.Text);

        overlay.AppendExtendString -= later;
        // Leaves the text as it receives it, so a light count shown after it must come from the
        // supplier registered earlier.
        DisplayFPS.AppendExtendStringCB untouched = (ref _) => { };
        overlay.AppendExtendString += untouched;
        engine.Tick(61);
        Assert.Equal("\nCurrentLightCount12", DisplayFPS.Text);
    }
}
