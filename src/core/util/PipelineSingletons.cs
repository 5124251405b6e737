using Vazuve.Platform;

// Scene data and the game name this base without a namespace.
#pragma warning disable CA1050
/// <summary>
/// A scene service of <typeparamref name="T"/>: the one in the loaded scenes, else a new one kept across
/// loads. Once such a component was destroyed (normally at quit) it is never created again.
/// </summary>
public abstract class PipelineSingletons<T> : Component where T : PipelineSingletons<T>, new()
{
    private static bool applicationIsQuitting;
    private static T? ms_instance;
    private static readonly Lock ms_lock = new();

    public static T? Instance
    {
        get
        {
            var name = typeof(T).FullName;
            if (applicationIsQuitting)
            {
                EngineLog.Warning("[Singleton] Instance '" + name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (ms_lock)
            {
                if (ms_instance is { IsAlive: true }) return ms_instance;
                var found = Engine.Current.Scenes.FindObjectsOfType<T>();
                ms_instance = found.Count > 0 ? found[0] : null;
                if (found.Count > 1)
                {
                    EngineLog.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return ms_instance;
                }

                if (ms_instance is null)
                {
                    var singleton = new SceneObject("(singleton) " + name);
                    ms_instance = singleton.AddComponent<T>();
                    singleton.KeepAcrossLoads();
                    EngineLog.Info("[Singleton] An instance of " + name + " is needed in the scene, so '" + singleton + "' was created with DontDestroyOnLoad.");
                }
                else
                {
                    EngineLog.Info("[Singleton] Using instance already created: " + ms_instance.SceneObject.Name);
                }

                return ms_instance;
            }
        }
    }

    public static bool IsApplicationIsQuitting() => applicationIsQuitting;

    public static bool IsDestroy() => applicationIsQuitting;

    protected override void OnDestroyed() => applicationIsQuitting = true;
}
#pragma warning restore CA1050
