using System.IO.Compression;
using BRGRender;
using Vazuve.Desktop;
using Vazuve.Platform;
using Vazuve.Publisher.Valley;
using ZOVazuve.Runtime.Logics.Valley;

namespace Vazuve.Render.Tests;

/// <summary>The valley as the publisher writes it and the logic opens it, drawn on a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class BatchValleyPictureTests : IDisposable
{
    private static readonly string Frames = Path.Combine(Path.GetTempPath(), "vazuve-test-frames");
    private readonly string _folder = Directory.CreateTempSubdirectory("vazuve-valley-").FullName;
    private readonly DesktopHost _host = DesktopHost.Open(new DesktopHostOptions { Width = 667, Height = 375, Hidden = true });

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_valley_opens_from_its_bundle_with_sky_above_meadow_and_every_part_placed()
    {
        var resources = Path.Combine(_folder, "Resources");
        // The batch shaders include the lighting and environment files beside them, so the whole folder goes.
        var source = Path.Combine(SourceTree.Resources, "Shaders");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(resources, "Shaders", Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllBytes(Path.Combine(resources, BRGSprite.QuadMesh), Mesh.Quad().Encode());
        var content = Path.Combine(_folder, "valley");
        ValleyContent.Write(content);
        var bundleFile = Path.Combine(_folder, "valley.bundle");
        ZipFile.CreateFromDirectory(content, bundleFile);

        using var engine = Engine.Start(new EngineOptions { PersistentDataPath = _folder, ResourcesPath = resources, Host = _host.Services, SystemInfo = _host.SystemInfo });
        var errors = new List<string>();
        engine.Log.MessageLoggedThreaded += (message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) errors.Add(message);
        };
        BRGManager? manager = null;
        var frames = 0;
        _host.Run(engine, new FrameLoopOptions
        {
            FixedDeltaSeconds = 1 / 60.0,
            AfterFrame = frame =>
            {
                if (manager is null)
                {
                    using var bundle = Bundle.LoadFromFile(bundleFile)!;
                    manager = Valley.Open(bundle);
                }

                if (++frames < 4) return true;
                _host.CaptureFrame();
                return false;
            },
        });

        var picture = Path.Combine(Frames, "valley.png");
        Directory.CreateDirectory(Frames);
        _host.SaveCapturedFrame(picture);
        try
        {
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            var meshes = manager!.brgMeshRender!.brgMesh!;
            var sprites = manager.brgSpriteRender!.brgSprite!;
            Assert.True(meshes.allcount > 4000, $"{meshes.allcount} meshes");
            Assert.True(sprites.allcount > 6000, $"{sprites.allcount} sprites");
            var (w, h) = (_host.Graphics.BackbufferWidth, _host.Graphics.BackbufferHeight);
            var sky = _host.CapturedPixel(w / 2, 2);
            Assert.True(sky.B > sky.R && sky.B > 150, $"the top of the frame is {sky}, not sky");
            var meadow = _host.CapturedPixel(w / 2, h - 3);
            Assert.True(meadow.G > meadow.B, $"the bottom of the frame is {meadow}, not ground");
        }
        finally
        {
            manager?.Dispose();
        }
    }
}
