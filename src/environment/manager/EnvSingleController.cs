/*
 * Gives an effect its lifecycle and its own view of the camera. Enabling takes the main camera,
 * refreshes the camera data and then runs the derived actions, so they start with current values.
 * Each later frame runs the actions first and only then compares the camera with the stored
 * snapshot, so they work with the data of the last refresh. The focus point used for locking and
 * aligning comes from that same snapshot.
 */
using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>
/// The base of an effect that works without the scene's manager: it keeps its own camera data and focus ray,
/// refreshed after its actions in frames in which its camera changed.
/// </summary>
public abstract class EnvSingleController : Inspector
{
    [BoxStart("摄像机"), Menu("组件")] public Camera? cam;
    [Menu("对象")] public Transform? mainCamera;
    [Menu("射线检测层")] public int layerMask;
    /// <summary>
    /// The camera check compares only rotation, position and field of view, so a new length or
    /// layer mask takes effect at the next refresh, not at once.
    /// </summary>
    [Menu("射线长度")] public float length = 100;
    [Menu("获取像机"), Button(nameof(SetCamera)), BoxEnd] public bool setCamera;
    [Menu("刷新控制器列表"), Button(nameof(GetControllers))] public bool getControllers;
    [Menu("跟随屏幕")] public bool lockToCamera;
    [Menu("对齐屏幕"), Button(nameof(AlignToCamera))] public bool alignToCamera;
    [Menu("开启更新")] public bool enableUpdate;
    [Menu("应用设置"), Button(nameof(ApplySettings))] public bool applySettings;
    [Menu("控制器列表"), ReadOnly] public EnvSingleController[]? allController;

    // This effect's own camera data, computed as the manager computes the scene's.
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
    /// <summary>
    /// With a field of view of 60 and an aspect of 2 the half-angles are 30 and 60, so this arc is
    /// 120 degrees and ParticleArcLeftRight is 60.
    /// </summary>
    public float ParticleArcUpDown => _camera.ParticleArcUpDown;
    public float ParticleArcLeftRight => _camera.ParticleArcLeftRight;
    public Quaternion ParticleRotUp => _camera.ParticleRotUp;
    public Quaternion ParticleRotLeft => _camera.ParticleRotLeft;
    public Quaternion ParticleRotRight => _camera.ParticleRotRight;

    /// <summary>
    /// Assigned in OnEnabled just before OnEnableAction; ApplySettingsAction also runs from
    /// OnCreated and must not count on it.
    /// </summary>
    protected Transform Trans = null!;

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

    public void GetControllers() => allController = [.. Engine.Current.Scenes.FindObjectsOfType<EnvSingleController>(includeInactive: true)];

    /// <summary>
    /// Uses the point of the last refresh and casts no new ray.
    /// </summary>
    public void AlignToCamera() => Transform.Position = CameraHit.Point;

    public void ApplySettings()
    {
        ApplySettingsAction();
        UpdateAction();
    }

    public void EnableUpdate() => enableUpdate = true;

    public void DisableUpdate() => enableUpdate = false;

    public void LockToCamera(bool isLock) => lockToCamera = isLock;

    protected override void OnCreated() => ApplySettingsAction();

    protected override void OnEnabled()
    {
        if (Camera.Main is { } main)
        {
            cam = main;
            mainCamera = main.Transform;
        }

        RefreshCamera();
        Trans = Transform;
        OnEnableAction();
        ApplySettingsAction();
        LockPosition();
        PermanentAction();
        UpdateAction();
    }

    /// <summary>
    /// Sealed so that derived effects cannot alter this order; they act through the abstract
    /// actions instead.
    /// </summary>
    protected sealed override void OnFrame()
    {
        PermanentAction();
        if (enableUpdate) UpdateAction();
        // Data that was never refreshed holds a zero rotation, whose dot product is 0, so a camera
        // that becomes known later counts as changed and is read in that frame.
        if (!CameraKnown || !_camera.CameraStateChanged(cam!, mainCamera!)) return;
        RefreshCamera();
        LockPosition();
    }

    protected override void OnDisabled() => OnDisableAction();

    protected override void OnDestroyed() => OnDestroyAction();

    protected abstract void OnEnableAction();

    protected abstract void UpdateAction();

    protected abstract void PermanentAction();

    protected abstract void OnDisableAction();

    protected abstract void OnDestroyAction();

    protected abstract void ApplySettingsAction();

    /// <summary>
    /// Guards the null-forgiving uses of cam and mainCamera; a destroyed camera can still be a
    /// non-null reference, hence the IsAlive test.
    /// </summary>
    private bool CameraKnown => cam is { IsAlive: true } && mainCamera is not null;

    private void RefreshCamera()
    {
        if (CameraKnown) _camera.Refresh(cam!, mainCamera!, layerMask, length);
    }

    private void LockPosition()
    {
        // Without a known camera the object stays where it is instead of jumping to an old focus
        // point.
        if (lockToCamera && CameraKnown) Transform.Position = CameraHit.Point;
    }
}
