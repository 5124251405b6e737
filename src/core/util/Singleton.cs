namespace ZOVazuve.Runtime.Builtin.Utils;

/// <summary>One lazily created instance of <typeparamref name="T"/> for the process; first use must be on one thread.</summary>
public class Singleton<T> where T : class, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();

    /// <summary>Forgets the instance; the next <see cref="Instance"/> creates a new one.</summary>
    public void CleanInstance() => _instance = null;
}
