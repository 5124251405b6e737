using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>
/// The base of every environment component that works with the scene's manager. The first one that finds
/// no manager creates it, so a scene needs no set-up of its own.
/// </summary>
public abstract class EnvBase : Inspector
{
    [Menu("环境管理器"), ReadOnly] public EnvManager? manager;

    protected override void OnFrame() => FrameStep();

    /// <summary>The per-frame step; the base only makes sure a manager is known.</summary>
    protected virtual void FrameStep() => GetManager();

    protected void GetManager()
    {
        if (manager is { IsAlive: true } && manager.SceneObject.IsAlive) return;
        manager = Engine.Current.Scenes.FindObjectOfType<EnvManager>();
        if (manager is not null) return;
        manager = new SceneObject("EnvManager").AddComponent<EnvManager>();
        // The engine log has no context object; the manager is the only object of that name.
        EngineLog.Warning("没有找到全局环境管理器,创建了新管理器,点击查看管理器");
    }
}
