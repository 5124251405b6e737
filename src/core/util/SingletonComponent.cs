using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

/// <summary>
/// One lazily created component of <typeparamref name="T"/> on its own object, kept across scene loads.
/// It never looks for a <typeparamref name="T"/> already in the scene.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            var holder = new SceneObject(typeof(T).Name);
            holder.KeepAcrossLoads();
            _instance = holder.AddComponent<T>();
            return _instance;
        }
    }

    /// <summary>Forgets the instance; its object stays in the scene.</summary>
    public void CleanInstance() => _instance = null;
}
