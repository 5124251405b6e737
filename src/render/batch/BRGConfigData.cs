using System.Numerics;
using Vazuve.Platform;

namespace BRGRender;

/// <summary>The batch kind of a <see cref="BatchInfo"/>.</summary>
public enum BRGType
{
    Sprite = 0,
    Mesh = 1,
}

/// <summary>One sprite part: a sprite drawn on the shared quad with its batch's material.</summary>
public sealed class SpriteInfo
{
    public Sprite? Sprite;
    public Texture2D? Tex;
    public Material? Mat;
    public Vector3 ItemPos;
    public Vector3 ItemScale = Vector3.One;
    public Quaternion ItemRotation = Quaternion.Identity;
    public int SpriteSortingLayer;

    /// <summary>Kept with the part; the sprite drawer does not read it.</summary>
    public uint SpriteLayerMask;

    /// <summary>The cell key, written when the part is placed by cell.</summary>
    public int PosID;
}

/// <summary>One mesh part; the mesh's own bounds become the part's culling box.</summary>
public sealed class MeshInfo
{
    public Mesh? Mesh;
    public Material? Mat;
    public Vector3 ItemPos;
    public Vector3 ItemScale = Vector3.One;
    public Quaternion ItemRotation = Quaternion.Identity;

    /// <summary>A batch key and the render layer of the batch; negative layers draw on layer 0.</summary>
    public int MeshSortingLayer;

    public uint MeshLayerMask;

    /// <summary>The cell key, written when the part is placed by cell.</summary>
    public int PosID;
}

/// <summary>A named prefab: parts placed together as one element.</summary>
public sealed class PrefabItemInfo
{
    public string? PrefabName;
    public List<SpriteInfo> SpritePrefabRenderList = [];
    public List<MeshInfo> MeshPrefabRenderList = [];
}

/// <summary>The prefab definitions, looked up by exact name.</summary>
public sealed class PrefabInfo
{
    public List<PrefabItemInfo>? PrefabInfoList;

    public PrefabItemInfo CreateNewPrefabItem()
    {
        var item = new PrefabItemInfo();
        (PrefabInfoList ??= []).Add(item);
        return item;
    }

    /// <summary>The first definition with that name; two of one name always answer the first.</summary>
    public PrefabItemInfo? GetPrefabItemInfoByName(string? name)
    {
        if (PrefabInfoList is null) return null;
        foreach (var item in PrefabInfoList)
        {
            if (string.Equals(item.PrefabName, name, StringComparison.Ordinal)) return item;
        }

        return null;
    }
}

/// <summary>A prefab placed in the scene configuration.</summary>
public sealed class PrefabItem
{
    public Vector3 ItemPos;

    /// <summary>Multiplies each part's scale component by component.</summary>
    public Vector3 ItemScale = Vector3.One;

    /// <summary>Turns each part's orientation; the parts' offsets are added unturned.</summary>
    public Quaternion ItemRotation = Quaternion.Identity;

    public string? PrefabName;

    /// <summary>Written by authoring tools to tell placements apart; not read at run time.</summary>
    public string? Guid;
}

/// <summary>What a scene places: loose parts and placed prefabs. A missing list reads as empty.</summary>
public sealed class BRGConfig
{
    public List<SpriteInfo>? SpriteConfig;
    public List<MeshInfo>? MeshConfig;
    public List<PrefabItem>? PrefabConfig;
}

/// <summary>The prefab configuration asset.</summary>
public sealed class BRGPrefabConfigSO : SettingsAsset
{
    public PrefabInfo? prefabInfo;

    public BRGPrefabConfigSO() => OnEnable();

    protected override void OnLoaded() => OnEnable();

    /// <summary>What the asset does when it is loaded or created: a missing definition set becomes an empty one.</summary>
    public void OnEnable() => prefabInfo ??= new PrefabInfo { PrefabInfoList = [] };
}

/// <summary>The scene configuration asset.</summary>
public sealed class BRGSceneConfigSO : SettingsAsset
{
    public BRGConfig? SceneInfo;

    public BRGSceneConfigSO() => OnEnable();

    protected override void OnLoaded() => OnEnable();

    public void OnEnable() => SceneInfo ??= new BRGConfig();
}
