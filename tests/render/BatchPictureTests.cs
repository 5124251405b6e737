using System.Numerics;
using BRGRender;
using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

/// <summary>The batch shaders on a real window: each sprite shows its own area of the atlas, whatever is culled around it.</summary>
[Collection(WindowCollection.Name)]
public sealed class BatchPictureTests : IDisposable
{
    private static readonly string Frames = Path.Combine(Path.GetTempPath(), "vazuve-test-frames");
    private readonly string _folder = Directory.CreateTempSubdirectory("vazuve-batch-gl-").FullName;
    private readonly DesktopHost _host = DesktopHost.Open(new DesktopHostOptions { Width = 320, Height = 240, Hidden = true });

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The built-in resources of a test: the quad and the sample's batch shaders.</summary>
    private string Resources()
    {
        // The batch shaders include the lighting and environment files beside them, so the whole folder goes.
        var source = Path.Combine(SourceTree.Resources, "Shaders");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_folder, "Shaders", Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllBytes(Path.Combine(_folder, BRGSprite.QuadMesh), Mesh.Quad().Encode());
        return _folder;
    }

    [Fact]
    public void Distinct_sprites_with_culled_ones_between_them_each_show_their_own_cell()
    {
        using var engine = Engine.Start(new EngineOptions { PersistentDataPath = _folder, ResourcesPath = Resources(), Host = _host.Services, SystemInfo = _host.SystemInfo });
        var errors = new List<string>();
        engine.Log.MessageLoggedThreaded += (message, trace, type) =>
        {
            if (type is LogType.Error or LogType.Exception) errors.Add(message + "\n" + trace);
        };
        // No sun, a white ambient and no haze, so a texel reaches the screen as it is.
        ShaderGlobals.SetVector("_SkyColor", Vector4.One);
        ShaderGlobals.SetVector("_GroundColor", Vector4.One);
        ShaderGlobals.SetVector("_FogRange", new Vector4(1e6f, 2e6f, 0, 0));

        Color[] cells = [new(1, 0, 0), new(1, 0, 1), new(0, 1, 0), new(0, 1, 1), new(0, 0, 1), new(1, 1, 1)];
        var atlas = new Texture2D(16 * cells.Length, 16, mipmaps: false, name: "cells") { Filter = FilterMode.Point };
        for (var c = 0; c < cells.Length; c++)
        {
            for (var x = 0; x < 16; x++)
            {
                for (var y = 0; y < 16; y++) atlas.SetPixel(c * 16 + x, y, cells[c]);
            }
        }

        atlas.Apply();
        var material = new Material(engine.Resources.Load<Shader>("Shaders/Batch/BatchSprite")!, "cells");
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

        var drawsBefore = 0L;
        var drawsAfter = 0L;
        _host.Run(engine, new FrameLoopOptions
        {
            FixedDeltaSeconds = 1 / 60.0,
            AfterFrame = frame =>
            {
                if (frame.Frame == 2) drawsBefore = _host.Graphics.DrawCallCount;
                if (frame.Frame == 3)
                {
                    drawsAfter = _host.Graphics.DrawCallCount;
                    _host.CaptureFrame();
                }

                return frame.Frame < 3;
            },
        });

        try
        {
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            Assert.Equal(1, drawsAfter - drawsBefore);
            for (var c = 0; c < cells.Length; c += 2)
            {
                var screen = camera.WorldToScreenPoint(parts[c].ItemPos);
                var pixel = _host.CapturedPixel((int)screen.X, _host.Graphics.BackbufferHeight - 1 - (int)screen.Y);
                Assert.Equal(((byte)(cells[c].R * 255), (byte)(cells[c].G * 255), (byte)(cells[c].B * 255)), pixel);
            }

            var between = camera.WorldToScreenPoint(new Vector3(-2, -1, 10));
            var gap = _host.CapturedPixel((int)between.X, _host.Graphics.BackbufferHeight - 1 - (int)between.Y);
            Assert.True(gap.R < 40 && gap.G < 40 && gap.B < 40, $"the gap between two sprites is {gap}, not the background");
        }
        catch (Xunit.Sdk.XunitException e)
        {
            Directory.CreateDirectory(Frames);
            var file = Path.Combine(Frames, "batch-sprites.png");
            _host.SaveCapturedFrame(file);
            throw new Xunit.Sdk.XunitException($"{e.Message}\nThe frame is saved as {file}.");
        }
        finally
        {
            drawer.OnDispose();
        }
    }
}
