/*
 * Builds the surroundings for a batch renderer test and offers small factories for its parts. The
 * function given to the base constructor writes the quad and returns the engine options; the
 * constructor body then installs the recording device, the pipeline on top of it, the camera and a
 * shader. A test creates its drawer from the factories' parts, calls Render and inspects the draws
 * it returns.
 */
using System.Numerics;
using BRGRender;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

/// <summary>
/// A fresh engine whose built-in resources hold the quad, a pipeline that draws into a recording device,
/// and a camera at the origin looking down +z, for one test of the batch renderer.
/// </summary>
public sealed class BatchTestScene : TestEngine
{
    /// <summary>
    /// All vertices fall on one point, so this shader would paint nothing; tests with it look at
    /// recorded draws, not pixels.
    /// </summary>
    public const string ShaderText = """
        #shader "Tests/Batch"
        #keywords _BRG_RENDER _BRG_UIRENDER
        #pass Forward
        #vertex
        void main() { gl_Position = vec4(0); }
        #fragment
        out vec4 color;
        void main() { color = vec4(1); }
        """;

    public BatchTestScene()
        : base(static t =>
        {
            // Runs during base construction, before the properties below are set, so it works
            // through t alone. The quad is on disk before the engine receives its options.
            File.WriteAllBytes(Path.Combine(t.ResourcesPath, BRGSprite.QuadMesh), Mesh.Quad().Encode());
            return new EngineOptions { PersistentDataPath = t.DataPath, ResourcesPath = t.ResourcesPath, TimeProvider = t.Time };
        })
    {
        Device = new RecordingDevice();
        Engine.Host.Graphics = Device;
        Pipeline = new RenderPipeline(Device);
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera = cameraObject.AddComponent<Camera>();
        // Parts up to 20000 units ahead stay inside the frustum, so a shorter distance limit can
        // be tested apart from it.
        Camera.FarClipPlane = 20000;
        Shader = Shader.Parse("batch.shader", ShaderText);
    }

    public RecordingDevice Device { get; }

    public RenderPipeline Pipeline { get; }

    public Camera Camera { get; }

    public Shader Shader { get; }

    /// <summary>Runs a frame and renders it; answers the draws of that frame.</summary>
    public List<RecordingDevice.DrawCall> Render()
    {
        // The caller gets the device's own list, not a copy, so the next Render empties a result
        // still held; copy it to compare two frames.
        Device.Draws.Clear();
        Tick();
        Pipeline.Render();
        return Device.Draws;
    }

    public Material NewMaterial(string name = "batch") => new(Shader, name);

    public static Mesh Cube(string name = "cube")
    {
        var mesh = new Mesh(name);
        // A single triangle, but its corners span the whole unit cube from -0.5 to 0.5 on all
        // three axes.
        mesh.SetVertices([new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f)]);
        mesh.SetIndices([0, 1, 2]);
        return mesh;
    }

    public static MeshInfo MeshPart(Mesh mesh, Material material, Vector3 at = default, int layer = 0, uint mask = 0) =>
        new() { Mesh = mesh, Mat = material, ItemPos = at, MeshSortingLayer = layer, MeshLayerMask = mask };

    /// <summary>An atlas of 4 × 4 cells of 16 pixels.</summary>
    public static Texture2D Atlas(string name = "atlas") => new(64, 64, name: name);

    /// <summary>
    /// Cell (1, 2) covers the pixels from (16, 32) to (32, 48), is named "cell12" by default, and
    /// at 16 pixels per unit is one unit wide.
    /// </summary>
    public static Sprite Cell(Texture2D atlas, int x, int y, string name = "", float ppu = 16) => new(atlas, new Rect(x * 16, y * 16, 16, 16), ppu, name.Length > 0 ? name : $"cell{x}{y}");

    public static SpriteInfo SpritePart(Sprite sprite, Material material, Vector3 at = default, int layer = 0) =>
        new() { Sprite = sprite, Tex = sprite.Texture, Mat = material, ItemPos = at, SpriteSortingLayer = layer };

    protected override void Release() => Pipeline.Dispose();
}
