using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using BRGRender;
using Vazuve.Platform;

/// <summary>
/// The batch renderer as the game logic sees it: places, moves and removes prefabs of the prefab
/// configuration at grid cells or positions, in the sprite and mesh drawers of its own scene object.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Callers name the facade without a namespace.")]
public sealed class BRGManager : Component
{
    public BRGMeshRender? brgMeshRender;
    public BRGSpriteRender? brgSpriteRender;
    public PrefabInfo? prefabConfig;
    public BRGPrefabConfigSO? prefabSO;

    private BRGSprite? Sprites => brgSpriteRender?.brgSprite;
    private BRGMesh? Meshes => brgMeshRender?.brgMesh;

    public void Init()
    {
        brgMeshRender = GetComponent<BRGMeshRender>();
        brgSpriteRender = GetComponent<BRGSpriteRender>();
        brgSpriteRender?.EnableRender();
        brgMeshRender?.EnableRender();
        prefabConfig = prefabSO?.prefabInfo;
    }

    /// <summary>Places a prefab at a grid cell; its parts keep their own positions until the element is moved.</summary>
    public void AddElement((int x, int y) uv, string? prefabName)
    {
        if (Find(prefabName) is not { } prefab) return;
        var key = BRGHelper.GetPosIDByUV(uv.x, uv.y);
        if (Sprites is { } sprites)
        {
            foreach (var part in prefab.SpritePrefabRenderList)
            {
                part.PosID = key;
                sprites.AddElement(part, key, Quaternion.Identity, Vector3.One, Vector3.Zero);
            }

            sprites.RefreshElement();
        }

        if (Meshes is { } meshes)
        {
            foreach (var part in prefab.MeshPrefabRenderList)
            {
                part.PosID = key;
                meshes.AddElement(part, key, Quaternion.Identity, Vector3.One, Vector3.Zero);
            }
        }
    }

    /// <summary>
    /// Places a prefab at a world position, keyed by <paramref name="id"/> when it is positive and by the
    /// position's hash otherwise. Answers the hash either way, or -1 when nothing was placed.
    /// </summary>
    public int AddElement(Vector3 pos, string? prefabName, int id)
    {
        if (Find(prefabName) is not { } prefab) return -1;
        var hash = PositionHash(pos);
        var key = id > 0 ? id : hash;
        if (Sprites is { } sprites)
        {
            foreach (var part in prefab.SpritePrefabRenderList) sprites.AddElement(part, key, Quaternion.Identity, Vector3.One, pos);
            sprites.RefreshElement();
        }

        if (Meshes is { } meshes)
        {
            foreach (var part in prefab.MeshPrefabRenderList) meshes.AddElement(part, key, Quaternion.Identity, Vector3.One, pos);
        }

        return hash;
    }

    public void RemoveElement((int x, int y) uv) => RemoveElement(BRGHelper.GetPosIDByUV(uv.x, uv.y));

    public void RemoveElement(int posId)
    {
        if (Sprites is { } sprites)
        {
            sprites.RemoveElementByPosID(posId);
            sprites.RefreshElement();
        }

        if (Meshes is { } meshes)
        {
            meshes.RemoveElementByPosID(posId);
            meshes.RefreshElement();
        }
    }

    /// <summary>Moves the cell's element; sprites show it after their next culling pass, meshes at once.</summary>
    public void MoveElement((int x, int y) uv, Vector3 pos)
    {
        Sprites?.MoveElement(uv.x, uv.y, pos);
        if (Meshes is { } meshes)
        {
            meshes.MoveElement(uv.x, uv.y, pos);
            meshes.RefreshPosition();
            meshes.RefreshElement();
        }
    }

    public void Dispose()
    {
        if (brgMeshRender is { } mesh)
        {
            mesh.brgMesh?.OnDispose();
            mesh.brgMesh = null;
        }

        if (brgSpriteRender is { } sprite)
        {
            sprite.brgSprite?.OnDispose();
            sprite.brgSprite = null;
        }
    }

    /// <summary>
    /// The key of an element placed by position: the coordinates' bit patterns mixed, with both zeros
    /// reading as 0 and every not-a-number as one value, so equal positions always give one key.
    /// </summary>
    public static int PositionHash(Vector3 pos) => Bits(pos.X) ^ (Bits(pos.Y) << 2) ^ (Bits(pos.Z) >> 2);

    private static int Bits(float value)
    {
        var bits = BitConverter.SingleToInt32Bits(value);
        return ((bits - 1) & 0x7F800000) == 0x7F800000 ? bits & 0x7F800000 : bits;
    }

    private PrefabItemInfo? Find(string? prefabName)
    {
        if (string.IsNullOrEmpty(prefabName)) return null;
        var prefab = prefabConfig?.GetPrefabItemInfoByName(prefabName);
        if (prefab is null) EngineLog.Error("沒有找到对应的预制体信息：" + prefabName);
        return prefab;
    }
}
