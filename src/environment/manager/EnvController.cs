using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>
/// The base of every global-shader effect. It fixes when the engine's callbacks reach the six actions, so a
/// derived effect only says what each action does.
/// </summary>
public abstract class EnvController : EnvBase
{
    [Menu("跟随屏幕")] public bool lockToCamera;
    [Menu("对齐屏幕"), Button(nameof(AlignToCamera))] public bool alignToCamera;
    [Menu("开启更新")] public bool enableUpdate;
    [Menu("应用设置"), Button(nameof(ApplySettings))] public bool applySettings;

    protected Transform Trans = null!;

    /// <summary>Moves the object once to the manager's focus point.</summary>
    public void AlignToCamera()
    {
        if (manager is not null) Transform.Position = manager.CameraHit.Point;
    }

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
        GetManager();
        Trans = Transform;
        OnEnableAction();
        ApplySettingsAction();
        GetManager();
        LockPosition();
        PermanentAction();
        UpdateAction();
    }

    protected override void FrameStep()
    {
        GetManager();
        LockPosition();
        PermanentAction();
        if (enableUpdate) UpdateAction();
    }

    protected override void OnDisabled() => OnDisableAction();

    protected override void OnDestroyed() => OnDestroyAction();

    /// <summary>Switches the main keyword on and fetches the default textures the effect lacks.</summary>
    protected abstract void OnEnableAction();

    /// <summary>Pushes the fields as global shader values.</summary>
    protected abstract void UpdateAction();

    /// <summary>Work that must happen every frame whether or not the values are pushed.</summary>
    protected abstract void PermanentAction();

    /// <summary>Switches the main keyword and every option keyword off; the values stay.</summary>
    protected abstract void OnDisableAction();

    protected abstract void OnDestroyAction();

    /// <summary>Switches the option keywords that follow from the effect's choices.</summary>
    protected abstract void ApplySettingsAction();

    private void LockPosition()
    {
        if (lockToCamera && manager is not null) Transform.Position = manager.CameraHit.Point;
    }
}
