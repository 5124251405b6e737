/*
 * Takes the valley through its whole path: ValleyContent writes a folder, the folder is zipped
 * into a bundle, Valley.Open builds the renderers from it, and a window draws the result. The
 * checks are coarse, with lower bounds on the part counts and one pixel each for sky and ground,
 * so they tolerate changes in the content's detail.
 */
using System.IO.Compression;
using BRGRender;
using Vazuve.Desktop;
using Vazuve.Platform;
using Vazuve.Publisher.Valley;
using ZOVazuve.Runtime.Logics.Valley;

namespace Vazuve.Render.Tests;

/// <summary>The valley as the publisher writes it and the logic opens it, drawn on a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class BatchValleyPictureTests
{
    [Fact]
    public void The_valley_opens_from_its_bundle_with_sky_above_meadow_and_every_part_placed()
    {
        using var engine = new BatchWindowEngine(667, 375);
        var host = engine.Host;
        var content = Path.Combine(engine.Folder, "valley");
        ValleyContent.Write(content);
        var bundleFile = Path.Combine(engine.Folder, "valley.bundle");
        ZipFile.CreateFromDirectory(content, bundleFile);
        BRGManager? manager = null;
        var frames = 0;
        host.Run(engine.Engine, new FrameLoopOptions
        {
            FixedDeltaSeconds = 1 / 60.0,
            AfterFrame = frame =>
            {
                // The valley is opened once, after the first frame, while the loop is running. The
                // bundle is disposed at the end of this block, so Valley.Open must have taken what
                // it needs from it by then.
                if (manager is null)
                {
                    using var bundle = Bundle.LoadFromFile(bundleFile)!;
                    manager = Valley.Open(bundle);
                }

                // The frame that opens the valley counts as the first, so the capture comes after
                // three more frames with the valley in place.
                if (++frames < 4) return true;
                host.CaptureFrame();
                return false;
            },
        });

        try
        {
            engine.CheckFrame("valley", () =>
            {
                Assert.Empty(engine.Errors);
                var meshes = manager!.brgMeshRender!.brgMesh!;
                var sprites = manager.brgSpriteRender!.brgSprite!;
                Assert.True(meshes.allcount > 4000, $"{meshes.allcount} meshes");
                Assert.True(sprites.allcount > 6000, $"{sprites.allcount} sprites");
                var (w, h) = (host.Graphics.BackbufferWidth, host.Graphics.BackbufferHeight);
                // Captured rows count from the top: row 2 is near the upper edge and h - 3 near
                // the lower one.
                var sky = host.CapturedPixel(w / 2, 2);
                Assert.True(sky.B > sky.R && sky.B > 150, $"the top of the frame is {sky}, not sky");
                var meadow = host.CapturedPixel(w / 2, h - 3);
                Assert.True(meadow.G > meadow.B, $"the bottom of the frame is {meadow}, not ground");
            });
        }
        finally
        {
            manager?.Dispose();
        }
    }
}
