namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>
/// The shared pattern of the global-shader effects: enabling switches the main keyword on and fills empty
/// texture fields with their defaults, disabling switches it off, and the values are pushed by
/// <see cref="EnvController.ApplySettings"/> or every frame while updates are on. An effect overrides only what differs.
/// </summary>
public abstract class GlobalEffect : EnvController
{
    /// <summary>"_ENV_" + the effect's tag + "_ON".</summary>
    protected abstract string MainKeyword { get; }

    protected override void OnEnableAction()
    {
        Vazuve.Platform.ShaderGlobals.EnableKeyword(MainKeyword);
        FetchDefaultTextures();
    }

    /// <summary>For each texture field in declaration order that is empty, the default from the loader.</summary>
    protected virtual void FetchDefaultTextures()
    {
    }

    protected override void OnDisableAction() => Vazuve.Platform.ShaderGlobals.DisableKeyword(MainKeyword);

    protected override void ApplySettingsAction()
    {
    }

    protected override void PermanentAction()
    {
    }

    protected override void OnDestroyAction()
    {
    }
}
