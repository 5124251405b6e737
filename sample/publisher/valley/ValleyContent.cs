/*
 * Writes everything the valley is made of into one folder, ready to be packed. Write encodes the
 * meshes and textures first, then emits JSON for the sprite sheets, the materials, the prefab
 * definitions and the scene. The JSON points to the other assets by name alone, so a mesh, sprite,
 * texture or material name has to be spelled the same where it is written and where a part uses
 * it. Prefab parts are placed relative to their prefab and scene parts in the world, but both come
 * from the same part helpers, so a change to a helper reaches both configurations.
 */
using System.Numerics;
using System.Text.Json;
using Vazuve.Platform;
using static Vazuve.Publisher.Valley.ValleyLayout;

namespace Vazuve.Publisher.Valley;

/// <summary>
/// The valley's assets, made from code: its meshes and textures as the engine stores them, its materials
/// and sprite sheets, and the two batch configurations that place everything. The logic opens them by
/// these names from the bundle they are packed into.
/// </summary>
public static class ValleyContent
{
    /// <summary>The catalogue's name of the bundle the valley is packed into.</summary>
    public const string Bundle = "valley";

    /// <summary>
    /// Text appends ".json", so this one lands in ValleyPrefabs.json.
    /// </summary>
    public const string PrefabConfig = "ValleyPrefabs";
    public const string SceneConfig = "ValleyScene";
    /// <summary>
    /// The material constants name both the file and the Mat of the parts that use it, which keeps
    /// the two equal.
    /// </summary>
    private const string MeshMaterial = "ValleyMeshes";
    private const string TreeMaterial = "ValleyTrees";
    private const string FlowerMaterial = "ValleyFlowers";
    private const string PavingMaterial = "ValleyPaving";
    /// <summary>
    /// Pixels to one world unit: a larger number makes the flowers smaller.
    /// </summary>
    private const float FlowerPixelsPerUnit = 22;

    /// <summary>
    /// No naming policy is set, so the members of the anonymous objects appear in the files exactly
    /// as spelled here; renaming one changes the format.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>Writes every asset of the valley into <paramref name="folder"/> and answers it; the same call always writes the same bytes.</summary>
    public static string Write(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var mesh in (Mesh[])[ValleyMeshes.Ground(), ValleyMeshes.Pine(), ValleyMeshes.Oak(), ValleyMeshes.Birch(), ValleyMeshes.Rock(), ValleyMeshes.House()])
        {
            File.WriteAllBytes(Path.Combine(folder, mesh.Name + ".mesh"), mesh.Encode());
        }

        var (flowers, paving) = (ValleyTextures.FlowerAtlas(), ValleyTextures.Paving());
        File.WriteAllBytes(Path.Combine(folder, flowers.Name + ".texture"), flowers.Encode());
        File.WriteAllBytes(Path.Combine(folder, paving.Name + ".texture"), paving.Encode());
        // Cells run four to a row: flower 5 gets column 5 % 4 = 1 and row 5 / 4 = 1. The rects
        // hold only while the atlas is drawn in the order of Flowers.
        Text(folder, flowers.Name + ".sprites", new
        {
            pixelsPerUnit = FlowerPixelsPerUnit,
            sprites = ValleyTextures.Flowers.Select((f, i) => new { name = f.Name, rect = new[] { i % 4 * ValleyTextures.Cell, i / 4 * ValleyTextures.Cell, ValleyTextures.Cell, ValleyTextures.Cell } }),
        });
        // Its name holds "Ground", so the tile shows the whole paving texture.
        Text(folder, paving.Name + ".sprites", new { pixelsPerUnit = 64 / 1.5f, sprites = new[] { new { name = "GroundTile", rect = new[] { 0, 0, 64, 64 } } } });

        Text(folder, MeshMaterial + ".material", new { shader = "Vazuve/BatchMesh", colors = new Dictionary<string, float[]> { ["_Color"] = [1, 1, 1, 1] } });
        // Trees and flowers sway in the wind of the vertex-animation effect; x of "_Sway" is how much.
        Text(folder, TreeMaterial + ".material", new { shader = "Vazuve/BatchMesh", colors = new Dictionary<string, float[]> { ["_Color"] = [1, 1, 1, 1], ["_Sway"] = [1, 0, 0, 0] } });
        Text(folder, FlowerMaterial + ".material", new { shader = "Vazuve/BatchSprite", colors = new Dictionary<string, float[]> { ["_Color"] = [1, 1, 1, 1], ["_Sway"] = [1, 0, 0, 0] } });
        Text(folder, PavingMaterial + ".material", new { shader = "Vazuve/BatchSprite", colors = new Dictionary<string, float[]> { ["_Color"] = [0.95f, 0.93f, 0.9f, 1] } });

        Text(folder, PrefabConfig, new { prefabInfo = new { PrefabInfoList = PrefabDefinitions() } });
        // The ground sits at zero because its vertices already hold world positions. Flowers and
        // paving share one sprite list, and the LINQ queries run only when Text serializes them.
        Text(folder, SceneConfig, new
        {
            SceneInfo = new
            {
                MeshConfig = new[] { MeshPart("ValleyGround", Vector3.Zero) },
                SpriteConfig = Flowers().Select(f => FlowerPart(f.Flower, f.Position, f.Yaw))
                    .Concat(ValleyLayout.Paving().Select(PavingPart)),
                PrefabConfig = Prefabs().Select(p => new
                {
                    ItemPos = V(p.Position),
                    ItemScale = V(new Vector3(p.Scale)),
                    ItemRotation = Q(Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * MathF.PI / 180)),
                    PrefabName = p.Prefab,
                    Guid = Guid(p.Position, p.Prefab),
                }),
            },
        });
        return folder;
    }

    /// <summary>Trees, rocks and houses are one mesh each; a house has flowers round it, and a patch is a handful of flowers.</summary>
    private static object[] PrefabDefinitions()
    {
        // Parts are typed as object, which makes the serializer write each by its runtime type.
        object Prefab(string name, object[] meshes, object[] sprites) => new { PrefabName = name, MeshPrefabRenderList = meshes, SpritePrefabRenderList = sprites };
        // Spaces flowers evenly on a circle, cycling through the kinds. The turn is in radians,
        // but the yaw passed on is in degrees; steps of 47 keep neighbours from facing the same
        // way.
        object[] Ring(int count, float radius, float turn) =>
        [
            .. Enumerable.Range(0, count).Select(i =>
            {
                var angle = i * MathF.Tau / count + turn;
                return FlowerPart(ValleyTextures.Flowers[i % ValleyTextures.Flowers.Length].Name, new Vector3(MathF.Cos(angle) * radius, 0.7f, MathF.Sin(angle) * radius), i * 47f);
            }),
        ];

        // A name that ValleyLayout.Prefabs hands out needs a definition here. The house's ring of
        // 3.4 clears the roof corners, which lie about 3.3 from the centre (2.5 by 2.15).
        return
        [
            Prefab("PineTree", [MeshPart("ValleyPine", Vector3.Zero, material: TreeMaterial)], []),
            Prefab("OakTree", [MeshPart("ValleyOak", Vector3.Zero, material: TreeMaterial)], []),
            Prefab("BirchTree", [MeshPart("ValleyBirch", Vector3.Zero, material: TreeMaterial)], []),
            Prefab("Rock", [MeshPart("ValleyRock", Vector3.Zero)], []),
            Prefab("House", [MeshPart("ValleyHouse", Vector3.Zero)], Ring(10, 3.4f, 0.3f)),
            Prefab("FlowerPatch", [], Ring(9, 0.9f, 0)),
            Prefab("Cairn", [MeshPart("ValleyRock", Vector3.Zero), MeshPart("ValleyRock", new Vector3(0.1f, 0.6f, 0), 0.6f)], Ring(5, 1.2f, 0.5f)),
        ];
    }

    /// <summary>
    /// The mesh string must be a name given to Build in ValleyMeshes, since that also names the
    /// .mesh file.
    /// </summary>
    private static object MeshPart(string mesh, Vector3 at, float scale = 1, string material = MeshMaterial) =>
        new { Mesh = mesh, Mat = material, ItemPos = V(at), ItemScale = V(new Vector3(scale)), ItemRotation = Q(Quaternion.Identity) };

    /// <summary>
    /// The part after "#" picks a sprite from the sheet and must be a name listed in
    /// ValleyTextures.Flowers. Yaw is in degrees and becomes radians here.
    /// </summary>
    private static object FlowerPart(string flower, Vector3 at, float yaw) => new
    {
        Sprite = "ValleyFlowers#" + flower,
        Tex = "ValleyFlowers",
        Mat = FlowerMaterial,
        ItemPos = V(at),
        ItemScale = V(Vector3.One),
        ItemRotation = Q(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180)),
    };

    /// <summary>
    /// A quarter turn about x takes the sprite's upright xy plane to the horizontal, so the tile
    /// lies flat; as written, the rotation is (0.7071, 0, 0, 0.7071).
    /// </summary>
    private static object PavingPart(Vector3 at) => new
    {
        Sprite = "ValleyPaving#GroundTile",
        Tex = "ValleyPaving",
        Mat = PavingMaterial,
        ItemPos = V(at),
        ItemScale = V(Vector3.One),
        ItemRotation = Q(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
        SpriteSortingLayer = 1,
    };

    private static float[] V(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    private static float[] Q(Quaternion q) => [Round(q.X), Round(q.Y), Round(q.Z), Round(q.W)];

    /// <summary>
    /// Four decimals keep the JSON short at the cost of tiny errors: a rounded quaternion may be
    /// slightly off unit length.
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 4);

    private static void Text(string folder, string name, object value) =>
        File.WriteAllText(Path.Combine(folder, name + ".json"), JsonSerializer.Serialize(value, Json));
}
