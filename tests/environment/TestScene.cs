using System.Numerics;
using OVRender.CustomLight;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.LoadManager;

namespace Vazuve.Environment.Tests;

/// <summary>
/// A small lit scene drawn with the environment shader: a ground, a few boxes, swaying posts and a camera
/// looking down at them, with the scene's custom light. It stands in for the game's own scenes.
/// </summary>
internal sealed class TestScene : TestEngine
{
    public TestScene(bool withHost = false, bool editor = false, IReadOnlyList<string>? show = null)
        : base(t => new EngineOptions
        {
            PersistentDataPath = t.DataPath,
            ResourcesPath = TestResources.Path,
            TimeProvider = t.Time,
            Host = withHost ? SharedHost.Value.Services : null,
            SystemInfo = withHost ? SharedHost.Value.SystemInfo : null,
            IsEditor = editor,
            Show = show,
        })
    {
        Host = withHost ? SharedHost.Value : null;
        Loader.SetResourceLoader(new MineLoader());

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera = camera.AddComponent<Camera>();
        Camera.BackgroundColor = new Color(0.45f, 0.55f, 0.7f);
        Camera.FarClipPlane = 200;
        camera.Transform.Position = new Vector3(0, 7, -16);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 2));
    }

    /// <summary>The scene's custom light, which the surfaces are shaded by.</summary>
    public void AddLight()
    {
        var light = new SceneObject("Ground Light");
        light.Transform.LookAt(new Vector3(-0.4f, -1, 0.6f));
        light.AddComponent<GroundLight>();
    }

    private static readonly Lazy<Vazuve.Desktop.DesktopHost> SharedHost = new(() => Vazuve.Testing.TestWindow.Open(new Vazuve.Desktop.DesktopHostOptions { Width = 640, Height = 360 }));

    public Vazuve.Desktop.DesktopHost? Host { get; }

    public Camera Camera { get; }

    /// <summary>Adds the ground, the boxes and the posts; they need the loaded shaders, so a host must be there.</summary>
    public void AddGeometry()
    {
        // The host loads the shaders when it first draws the engine.
        if (Shader.Find("Env/EnvLit") is null) Render(1);
        var shader = Shader.Find("Env/EnvLit") ?? throw new InvalidOperationException("The environment shader did not load.");
        Add("Sky", Meshes.Sky(180, new Color(0.78f, 0.84f, 0.9f), new Color(0.32f, 0.5f, 0.8f)), shader, Color.White, Vector3.Zero, sway: 0).SetFloat("_Sky", 1);
        Add("Ground", Meshes.Plane(60, 30), shader, new Color(0.45f, 0.42f, 0.36f), Vector3.Zero, sway: 0);
        Add("Box A", Meshes.Box(new Vector3(2, 2, 2), 1), shader, new Color(0.7f, 0.3f, 0.25f), new Vector3(-4, 0, 3), 0);
        Add("Box B", Meshes.Box(new Vector3(3, 1.5f, 2), 1), shader, new Color(0.3f, 0.45f, 0.7f), new Vector3(3.5f, 0, 1), 0);
        for (var i = 0; i < 5; i++)
        {
            Add($"Post {i}", Meshes.Box(new Vector3(0.35f, 4, 0.35f), 8), shader, new Color(0.25f, 0.55f, 0.25f), new Vector3(-6 + i * 3, 0, 8), 1);
        }
    }

    /// <summary>An object of the scene, drawn with the environment shader in a colour.</summary>
    public static Material Add(string name, Mesh mesh, Shader shader, Color color, Vector3 position, float sway, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        var material = new Material(shader);
        material.SetColor("_BaseColor", color);
        material.SetFloat("_Sway", sway);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return material;
    }

    /// <summary>Draws frames of 1/60 s on the window and answers the last one.</summary>
    public Frame Render(int frames = 3)
    {
        var host = Host ?? throw new InvalidOperationException("This scene has no window.");
        var drawn = 0;
        Frame? last = null;
        host.Run(Engine, new Vazuve.Desktop.FrameLoopOptions
        {
            FixedDeltaSeconds = 1.0 / 60,
            AfterFrame = report =>
            {
                Assert.Equal(0, report.GraphicsErrors);
                if (++drawn < frames) return true;
                host.CaptureFrame();
                last = Frame.Capture(host);
                return false;
            },
        });
        return last!;
    }
}
