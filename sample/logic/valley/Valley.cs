using System.Numerics;
using BRGRender;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Logics.Valley;

/// <summary>
/// Opens the valley from its bundle: the batch renderer's scene object with both drawers and the
/// manager, the two configurations, the light, a camera over the village, and a few elements placed,
/// moved and removed through the manager so that its operations are seen at work.
/// </summary>
public static class Valley
{
    public const string PrefabConfig = "ValleyPrefabs";
    public const string SceneConfig = "ValleyScene";

    /// <summary>Where the two footpaths cross; the village stands round it.</summary>
    public static readonly Vector3 Village = new(6, 0, 4);

    /// <summary>The way the sunlight goes, which the shaders light by and the projected shadows fall along.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f));

    private static readonly (string Name, Vector4 Value)[] Light =
    [
        ("_SunDirection", new Vector4(SunDirection, 0)),
        ("_SunColor", new Vector4(1.0f, 0.9f, 0.74f, 1) * 0.85f),
        ("_SkyColor", new Vector4(0.66f, 0.76f, 0.9f, 1) * 0.55f),
        ("_GroundColor", new Vector4(0.5f, 0.44f, 0.32f, 1) * 0.45f),
        ("_FogColor", new Vector4(0.79f, 0.86f, 0.92f, 1)),
        ("_FogRange", new Vector4(70, 260, 0, 0)),
    ];

    public static BRGManager Open(Bundle bundle)
    {
        foreach (var (name, value) in Light) ShaderGlobals.SetVector(name, value);
        if (Camera.Main is null) PlaceCamera();

        var assets = new BRGAssetSource(bundle);
        var prefabs = assets.Load<BRGPrefabConfigSO>(PrefabConfig);
        var scene = assets.Load<BRGSceneConfigSO>(SceneConfig);
        var host = new SceneObject("Valley Batches");
        var sprites = host.AddComponent<BRGSpriteRender>();
        (sprites.prefabConfig, sprites.sceneConfig) = (prefabs, scene);
        var meshes = host.AddComponent<BRGMeshRender>();
        (meshes.prefabConfig, meshes.sceneConfig, meshes.shadowCastingMode) = (prefabs, scene, ShadowCastingMode.On);

        var manager = host.AddComponent<BRGManager>();
        manager.prefabSO = prefabs;
        manager.Init();
        ShowElementOperations(manager);
        EngineLog.Info($"The valley stands: {manager.brgMeshRender?.brgMesh?.allcount} meshes and {manager.brgSpriteRender?.brgSprite?.allcount} sprites in batches.");
        return manager;
    }

    /// <summary>A cairn placed by cell and moved onto the square, flower patches by position, and a rock placed and taken away again.</summary>
    private static void ShowElementOperations(BRGManager manager)
    {
        var cell = (x: 1, y: 1);
        manager.AddElement(cell, "Cairn");
        manager.MoveElement(cell, Village + new Vector3(0, 0.05f, 0));
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6;
            manager.AddElement(Village + new Vector3(MathF.Cos(angle) * 3.2f, 0.05f, MathF.Sin(angle) * 3.2f), "FlowerPatch", 0);
        }

        const int StrayRock = 4242;
        manager.AddElement(Village + new Vector3(1.5f, 0, 0), "Rock", StrayRock);
        manager.RemoveElement(StrayRock);
    }

    private static void PlaceCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 320;
        camera.BackgroundColor = new Color(0.66f, 0.8f, 0.92f);
        camera.Transform.Position = Village + new Vector3(-5, 13, -36);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.16f, 0.2f, 0);
    }
}
