/*
 * Draws six single-coloured atlas cells through BRGSprite in a real window and reads the pixels
 * back. Three sprites stand in front of the camera and three behind it, alternating in the batch,
 * so a visible sprite that took a neighbour's atlas area would show the wrong colour. The atlas,
 * material, camera and drawer are set up before the loop runs; the loop counts draws and captures
 * its last frame, and the checks then work on that capture.
 */
using System.Numerics;
using BRGRender;
using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

/// <summary>The batch shaders on a real window: each sprite shows its own area of the atlas, whatever is culled around it.</summary>
[Collection(WindowCollection.Name)]
public sealed class BatchPictureTests
{
    [Fact]
    public void Distinct_sprites_with_culled_ones_between_them_each_show_their_own_cell()
    {
        using var engine = new BatchWindowEngine(320, 240);
        var host = engine.Host;
        // No sun, a white ambient and no haze, so a texel reaches the screen as it is.
        ShaderGlobals.SetVector("_SkyColor", Vector4.One);
        ShaderGlobals.SetVector("_GroundColor", Vector4.One);
        ShaderGlobals.SetVector("_FogRange", new Vector4(1e6f, 2e6f, 0, 0));

        // Channels are 0 or 1, so they become exactly 0 or 255 and can be compared without a
        // tolerance.
        Color[] cells = [new(1, 0, 0), new(1, 0, 1), new(0, 1, 0), new(0, 1, 1), new(0, 0, 1), new(1, 1, 1)];
        // Point filtering without mipmaps keeps a cell's texels from blending with those of its
        // neighbours.
        var atlas = new Texture2D(16 * cells.Length, 16, mipmaps: false, name: "cells") { Filter = FilterMode.Point };
        for (var c = 0; c < cells.Length; c++)
        {
            for (var x = 0; x < 16; x++)
            {
                for (var y = 0; y < 16; y++) atlas.SetPixel(c * 16 + x, y, cells[c]);
            }
        }

        atlas.Apply();
        var material = new Material(engine.Engine.Resources.Load<Shader>("Shaders/Batch/BatchSprite")!, "cells");
        material.SetColor("_Color", Color.White);
        // Even cells stand in front of the camera; odd ones behind it, between them in the batch's order.
        var parts = Enumerable.Range(0, cells.Length).Select(c => new SpriteInfo
        {
            Sprite = new Sprite(atlas, new Rect(c * 16, 0, 16, 16), 8, $"cell{c}"),
            Tex = atlas,
            Mat = material,
            ItemPos = new Vector3(-4 + 2 * c, -1, c % 2 == 0 ? 10 : -10),
        }).ToList();
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.1f);
        var drawer = new BRGSprite { SpriteInfos = parts, Loader = new BRGLoader() };
        drawer.Init(ShadowCastingMode.Off, false);

        // DrawCallCount is a running total, so the draws of frame 3 are the difference between its
        // values after frames 2 and 3.
        var drawsBefore = 0L;
        var drawsAfter = 0L;
        host.Run(engine.Engine, new FrameLoopOptions
        {
            FixedDeltaSeconds = 1 / 60.0,
            AfterFrame = frame =>
            {
                if (frame.Frame == 2) drawsBefore = host.Graphics.DrawCallCount;
                if (frame.Frame == 3)
                {
                    drawsAfter = host.Graphics.DrawCallCount;
                    host.CaptureFrame();
                }

                // Returning false ends the loop, right after the frame that was counted and
                // captured.
                return frame.Frame < 3;
            },
        });

        try
        {
            engine.CheckFrame("batch-sprites", () =>
            {
                Assert.Empty(engine.Errors);
                // The three visible sprites share one material and must go out in a single
                // instanced draw.
                Assert.Equal(1, drawsAfter - drawsBefore);
                for (var c = 0; c < cells.Length; c += 2)
                {
                    var screen = camera.WorldToScreenPoint(parts[c].ItemPos);
                    // Screen points count y from the bottom, captured rows from the top: with a
                    // height of 240, y = 100 is row 139.
                    var pixel = host.CapturedPixel((int)screen.X, host.Graphics.BackbufferHeight - 1 - (int)screen.Y);
                    Assert.Equal(((byte)(cells[c].R * 255), (byte)(cells[c].G * 255), (byte)(cells[c].B * 255)), pixel);
                }

                // A cell is 16 / 8 = 2 units wide and the visible ones stand at x = -4, 0 and 4.
                // So x = -2 is midway between two of them, where culled cell 1 would appear if it
                // were drawn in front.
                var between = camera.WorldToScreenPoint(new Vector3(-2, -1, 10));
                var gap = host.CapturedPixel((int)between.X, host.Graphics.BackbufferHeight - 1 - (int)between.Y);
                // The background's 0.1 is about 25 of 255, under the limit of 40, while each cell
                // colour has at least one channel at 255.
                Assert.True(gap.R < 40 && gap.G < 40 && gap.B < 40, $"the gap between two sprites is {gap}, not the background");
            });
        }
        finally
        {
            // Runs after a failed check too, and while the engine is still alive, since the engine
            // is disposed when the method ends.
            drawer.OnDispose();
        }
    }
}
