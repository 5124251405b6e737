using Vazuve.Platform;

namespace BRGRender;

/// <summary>Owns the sprite drawer of a scene object; the configuration assets are set by the scene.</summary>
public sealed class BRGSpriteRender : Component
{
    public BRGSprite? brgSprite;
    public ShadowCastingMode shadowCastingMode;
    public bool receiveShadows;
    public BRGPrefabConfigSO? prefabConfig;
    public BRGSceneConfigSO? sceneConfig;

    /// <summary>Creates and starts the drawer; a drawer already running is left as it is.</summary>
    public void EnableRender()
    {
        if (brgSprite?.batchRendererGroup is not null) return;
        var scene = sceneConfig?.SceneInfo;
        brgSprite = new BRGSprite
        {
            SpriteInfos = scene?.SpriteConfig ?? [],
            PrefabInfos = scene?.PrefabConfig ?? [],
            Loader = new BRGLoader(),
            PrefabInfo = prefabConfig?.prefabInfo,
        };
        brgSprite.Init(shadowCastingMode, receiveShadows);
    }

    public void DisableRender()
    {
        brgSprite?.OnDispose();
        brgSprite = null;
    }

    protected override void OnDestroyed() => brgSprite?.OnDispose();
}

/// <summary>Owns the mesh drawer of a scene object; the configuration assets are set by the scene.</summary>
public sealed class BRGMeshRender : Component
{
    public BRGMesh? brgMesh;
    public ShadowCastingMode shadowCastingMode;
    public bool receiveShadows;
    public BRGPrefabConfigSO? prefabConfig;
    public BRGSceneConfigSO? sceneConfig;

    /// <summary>Creates and starts the drawer; a drawer already running is left as it is.</summary>
    public void EnableRender()
    {
        if (brgMesh?.batchRendererGroup is not null) return;
        var scene = sceneConfig?.SceneInfo;
        brgMesh = new BRGMesh
        {
            MeshInfos = scene?.MeshConfig ?? [],
            PrefabInfos = scene?.PrefabConfig ?? [],
            Loader = new BRGLoader(),
            PrefabInfo = prefabConfig?.prefabInfo,
        };
        brgMesh.Init(shadowCastingMode, receiveShadows);
    }

    public void DisableRender()
    {
        brgMesh?.OnDispose();
        brgMesh = null;
    }

    protected override void OnDestroyed() => brgMesh?.OnDispose();
}
