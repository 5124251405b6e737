using System.Numerics;
using OVCustomRender;
using OVRender.CustomLight;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Logics.Valley;

/// <summary>
/// The valley's lighting and effects on the pipeline: Forward+ with lanterns round the village, motion blur
/// under a global volume, GPU-culled grass, the shadow that the projector casts along the sun from the
/// village's houses, trees, rocks and standing stone, the ground light, and the sky graded with the rest.
/// </summary>
public sealed class ValleyRendering : Component
{
    public const int LanternCount = 192;
    public const string ForwardPlusKeyword = "_FORWARD_PLUS_ON";

    public ForwardPlusRenderFeature? ForwardPlus { get; private set; }
    public MotionBlurRenderFeature? MotionBlur { get; private set; }
    public InstanceDrawFeature? Grass { get; private set; }
    public SceneObject? Lanterns { get; private set; }
    public SceneObject? ShadowProjector { get; private set; }
    public ProjectorCasters? Casters { get; private set; }
    public ValleySky? Sky { get; private set; }
    public GroundLight? Ground { get; private set; }
    public Volume? Post { get; private set; }

    protected override void OnStarted()
    {
        if (Engine.Current.Rendering.Pipeline is not { } pipeline) return;
        ForwardPlus = new ForwardPlusRenderFeature
        {
            m_targetPrecomputeFrustumsCS = Engine.Current.Graphics.Shaders.FindCompute("Render/ForwardPlusFrustums"),
            m_targetForwardPlusLightCullingCS = Engine.Current.Graphics.Shaders.FindCompute("Render/ForwardPlusLightCulling"),
            m_samplingShader = Shader.Find("Render/ForwardPlusSampling"),
            m_showTileLightGridShader = Shader.Find("Render/ForwardPlusLightGrid"),
            m_heatMap = HeatMap(),
        };
        pipeline.AddFeature(ForwardPlus);
        ShaderGlobals.EnableKeyword(ForwardPlusKeyword);

        MotionBlur = new MotionBlurRenderFeature();
        pipeline.AddFeature(MotionBlur);
        Post = new SceneObject("Post Volume").AddComponent<Volume>();
        var blur = Post.Add<MotionBlurVolume>();
        blur.EnableEffect.overrideState = true;
        blur.EnableEffect.value = true;
        blur.BlurStrength.overrideState = true;
        blur.BlurStrength.value = 0.6f;

        if (Shader.Find("Render/InstanceGrass") is { } grassShader)
        {
            var grass = new InstanceData { randomInstanceNum = 5000, instanceMesh = Tuft(), instanceMaterial = new Material(grassShader) };
            grass.center = Valley.Village;
            // The same seed every run, so the valley's grass grows in the same places.
            GlobalRandom.Current.InitState(11);
            grass.GenerateRandomData();
            Grass = new InstanceDrawFeature { insData = grass, _ComputeShader = Engine.Current.Graphics.Shaders.FindCompute("Render/InstanceCulling") };
            pipeline.AddFeature(Grass);
        }

        Sky = new ValleySky { Material = Shader.Find("Render/Sky") is { } sky ? new Material(sky) : null };
        pipeline.AddFeature(Sky);

        Lanterns = PlaceLanterns();
        // A low warm light from the west that rims what faces it; the sun and sky do the rest.
        var groundLight = new SceneObject("Ground Light");
        groundLight.SetActive(false);
        Ground = groundLight.AddComponent<GroundLight>();
        (Ground.color, Ground.strength, Ground.sdf, Ground.shadowSoft) = (new Color(1f, 0.78f, 0.55f), 0.28f, 0.55f, 0.35f);
        (Ground.shadowColor, Ground.projectionColor, Ground.projectionSoft) = (new Color(0, 0, 0, 1), new Color(0.35f, 0.4f, 0.55f, 1), 0.8f);
        groundLight.SetActive(true);
        Ground.Transform.Rotation = Transform.LookRotation(new Vector3(0.2f, -1, 0.3f), Vector3.UnitZ);
        // The projected shadow waits for its switch.
        ShadowProjector = PlaceShadowProjector();
        ShadowProjector.SetActive(false);
        Casters = new ProjectorCasters { Projector = ShadowProjector.GetComponent<Camera>() };
        pipeline.AddFeature(Casters);
        PlaceStandingStone();
    }

    protected override void OnDestroyed()
    {
        if (Engine.Current.Rendering.Pipeline is not { } pipeline) return;
        foreach (var feature in new RenderFeature?[] { ForwardPlus, MotionBlur, Grass, Casters, Sky })
        {
            if (feature is not null) pipeline.RemoveFeature(feature);
        }

        ShaderGlobals.DisableKeyword(ForwardPlusKeyword);
    }

    /// <summary>Warm coloured lanterns on the lanes round the village, from a fixed seed.</summary>
    private static SceneObject PlaceLanterns()
    {
        var root = new SceneObject("Lanterns");
        var random = new Random(7);
        Color[] palette = [new(1f, 0.62f, 0.28f), new(1f, 0.78f, 0.42f), new(0.95f, 0.45f, 0.3f), new(0.55f, 0.75f, 1f), new(0.8f, 0.55f, 1f)];
        for (var i = 0; i < LanternCount; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var distance = 2.5f + MathF.Sqrt(random.NextSingle()) * 28f;
            var lantern = new SceneObject($"Lantern {i}");
            lantern.Transform.SetParent(root.Transform);
            lantern.Transform.Position = Valley.Village + new Vector3(MathF.Cos(angle) * distance, 0.9f + random.NextSingle() * 0.6f, MathF.Sin(angle) * distance);
            var light = lantern.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = palette[random.Next(palette.Length)];
            light.Range = 2.5f + random.NextSingle() * 2.5f;
            light.Intensity = 1.6f;
            lantern.AddComponent<SphereCollider>().Radius = 0.6f;
        }

        return root;
    }

    /// <summary>
    /// A camera that looks along the sun at the village draws how far each surface lies along its axis, and
    /// the ground shaders darken what lies beyond the first surface: the shadows fall where the sun casts them.
    /// </summary>
    private static SceneObject PlaceShadowProjector()
    {
        var sun = Valley.SunDirection;
        var projector = new SceneObject("Shadow Projector");
        projector.Transform.Position = Valley.Village - sun * 60;
        projector.Transform.Rotation = Transform.LookRotation(sun, Vector3.UnitY);
        var camera = projector.AddComponent<Camera>();
        camera.Depth = -1;
        var shadow = projector.AddComponent<EnvShadowProjector>();
        // Depths, not colours: one float a texel, read texel by texel.
        shadow.projectorTex = new RenderTexture(new RenderTextureDescriptor(512, 512, TextureFormat.RFloat, 32, Filter: FilterMode.Point), "Projector");
        shadow.size = 25;
        shadow.length = 150;
        shadow.blur = 1;
        shadow.enableBlur = true;
        shadow.enableFade = true;
        shadow.color = new Color(0.45f, 0.5f, 0.62f, 1);
        return projector;
    }

    /// <summary>A standing stone on the square, the tallest thing there, whose shadow reaches across the cobbles.</summary>
    private static void PlaceStandingStone()
    {
        // Drawn as the valley's batches are, so that the sun, the weather and the grading reach it too.
        if (Shader.Find("Vazuve/BatchMesh") is not { } surface) return;
        var stone = new SceneObject("Standing Stone");
        stone.Transform.Position = Valley.Village + new Vector3(2, 0, -2);
        stone.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0.04f);
        var renderer = stone.AddComponent<MeshRenderer>();
        renderer.Mesh = Slab(new Vector3(0.45f, 3.2f, 0.3f), new Color(0.62f, 0.6f, 0.56f));
        renderer.Material = new Material(surface);
        renderer.Material.SetColor("_Color", Color.White);
    }

    /// <summary>A box standing on its foot at the origin: half its width and depth, and its whole height.</summary>
    private static Mesh Slab(Vector3 size, Color color)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var centre = new Vector3(0, size.Y / 2, 0);
        var half = new Vector3(size.X, size.Y / 2, size.Z);
        foreach (var normal in axes)
        {
            // Two axes across the face, ordered so that its corners wind the same way seen from outside.
            var u = new Vector3(normal.Y, normal.Z, normal.X);
            var v = Vector3.Cross(normal, u);
            var first = positions.Count;
            foreach (var (a, b) in ((float, float)[])[(-1, -1), (1, -1), (1, 1), (-1, 1)])
            {
                positions.Add(centre + (normal + u * a + v * b) * half);
                normals.Add(normal);
                colors.Add(color);
            }

            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        var mesh = new Mesh("Standing Stone");
        mesh.SetVertices([.. positions], [.. normals], colors: [.. colors]);
        mesh.SetIndices([.. indices]);
        return mesh;
    }

    /// <summary>Three crossed blades, about 8 units tall before the instances' scale of 0.1.</summary>
    public static Mesh Tuft()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var blade = 0; blade < 3; blade++)
        {
            var angle = blade * MathF.PI / 3;
            var side = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var normal = new Vector3(-side.Z, 0.3f, side.X);
            var first = positions.Count;
            positions.AddRange([-side * 1.5f, side * 1.5f, side * 0.3f + new Vector3(0, 8, 0)]);
            normals.AddRange([normal, normal, normal]);
            indices.AddRange([first, first + 1, first + 2]);
        }

        var mesh = new Mesh("Tuft");
        mesh.SetVertices([.. positions], [.. normals]);
        mesh.SetIndices([.. indices]);
        return mesh;
    }

    /// <summary>Blue through green to red over 64 light counts, for the tile heat map.</summary>
    public static Texture2D HeatMap()
    {
        var ramp = new Texture2D(64, 1, mipmaps: false, name: "HeatMap") { Wrap = WrapMode.Clamp };
        for (var i = 0; i < 64; i++)
        {
            var t = i / 63f;
            ramp.SetPixel(i, 0, new Color(MathF.Max(0, 2 * t - 1), 1 - MathF.Abs(2 * t - 1), MathF.Max(0, 1 - 2 * t)));
        }

        ramp.Apply();
        return ramp;
    }
}
