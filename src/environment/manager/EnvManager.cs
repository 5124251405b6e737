using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.QuadTree;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>
/// The scene's one environment manager: it tracks the main camera, refreshes the shared camera data when
/// the camera turned, moved or zoomed, and keeps a quadtree that shows only the scattered effect objects in view.
/// </summary>
public sealed class EnvManager : EnvBase
{
    [BoxStart("摄像机"), Menu("组件")] public Camera? cam;
    [Menu("对象")] public Transform? mainCamera;
    [Menu("射线检测层")] public int layerMask;
    [Menu("射线长度")] public float length = 100;
    [Menu("获取像机"), Button(nameof(SetCamera)), BoxEnd] public bool setCamera;

    [BoxStart("多粒子管理"), Menu("包围盒高度"), Slider(0, 2)] public float boxHeight = 1;
    [Menu("四叉树深度"), Slider(1, 6)] public uint maxDepth = 5;
    [Menu("四叉树层容量"), Slider(0, 5)] public uint maxCountPerDepth;
    [Menu("创建网格"), Button(nameof(SetTree))] public bool setTree;
    [Menu("清除网格"), Button(nameof(ClearTree))] public bool clearTree;
    [Menu("显示网格")] public bool showBounds = true;
    [Menu("刷新控制器列表"), Button(nameof(GetControllers))] public bool getControllers;
    [Menu("控制器列表"), ReadOnly] public EnvController[]? allController;
    [Menu("四叉树粒子对象列表"), ReadOnly, BoxEnd, OlderKey("particles")] public List<SceneObject> particleObjects = [];

    // The camera data that the effects and emitters read; only the manager writes it.
    private readonly EnvCameraData _camera = new();

    /// <summary>The last focus ray's result; its point is the focus point (the origin after a miss).</summary>
    public RaycastHit CameraHit => _camera.CameraHit;

    public Vector3 CameraPosition => _camera.CameraPosition;
    public Vector3 CameraForward => _camera.CameraForward;

    /// <summary>Each angle in degrees, from 0 to 360.</summary>
    public Vector3 CameraEuler => _camera.CameraEuler;
    public Quaternion CameraRotation => _camera.CameraRotation;

    /// <summary>The vertical field of view, in degrees.</summary>
    public float CameraFOV => _camera.CameraFOV;
    public float TangentHalfV => _camera.TangentHalfV;
    public float ParticleArcUpDown => _camera.ParticleArcUpDown;
    public float ParticleArcLeftRight => _camera.ParticleArcLeftRight;
    public Quaternion ParticleRotUp => _camera.ParticleRotUp;
    public Quaternion ParticleRotLeft => _camera.ParticleRotLeft;
    public Quaternion ParticleRotRight => _camera.ParticleRotRight;

    private Bounds _bounds;
    private Tree? _tree;

    /// <summary>The quadtree over the scattered effect objects, or null while there is none.</summary>
    public Tree? CurrentTree => _tree;

    public void SetCamera()
    {
        var main = Camera.Main;
        if (main is null)
        {
            EngineLog.Info("没有找到主摄像机,请检查");
            return;
        }

        cam = main;
        mainCamera = main.Transform;
    }

    public void SetTree()
    {
        _tree = InitTree();
        if (_tree is not null && cam is not null) _tree.CameraViewCheck(cam);
        GetComponent<ParticleSystem>()?.Play();
    }

    public void ClearTree()
    {
        foreach (var obj in particleObjects)
        {
            if (obj.IsAlive) obj.SetActive(true);
        }

        _tree?.Clear();
        _tree = null;
    }

    public void GetControllers() => allController = [.. Engine.Current.Scenes.FindObjectsOfType<EnvController>(includeInactive: true)];

    protected override void OnEnabled()
    {
        if (Camera.Main is { } main)
        {
            cam = main;
            mainCamera = main.Transform;
        }

        RefreshCamera();
        SetTree();
    }

    protected override void FrameStep()
    {
        if (!CameraKnown || !_camera.CameraStateChanged(cam!, mainCamera!)) return;
        RefreshCamera();
        if (_tree is not null) _tree.CameraViewCheck(cam!);
    }

    protected override void OnEditorDraw()
    {
        if (showBounds && _tree is not null && cam is not null) _tree.DrawBound(cam);
    }

    private bool CameraKnown => cam is { IsAlive: true } && mainCamera is not null;

    private void RefreshCamera()
    {
        if (CameraKnown) _camera.Refresh(cam!, mainCamera!, layerMask, length);
    }

    private Tree? InitTree()
    {
        particleObjects.Clear();
        foreach (var emitter in Engine.Current.Scenes.FindObjectsOfType<EnvMultiParticles>()) particleObjects.AddRange(emitter.effects);
        if (particleObjects.Count == 0)
        {
            ClearTree();
            return null;
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var obj in particleObjects)
        {
            if (!obj.IsAlive) continue;
            obj.SetActive(false);
            var p = obj.Transform.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // One unit wider than the spread in x and z; the height is the setting's, whatever the spread.
        var size = new Vector3(max.X - min.X + 1, boxHeight, max.Z - min.Z + 1);
        _bounds = new Bounds((max + min) * 0.5f, size * 0.5f);
        return new Tree(_bounds, maxDepth, maxCountPerDepth, particleObjects);
    }
}
