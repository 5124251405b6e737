using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.LoadManager;

/// <summary>A loader over the engine's built-in resources, by path relative to the resources folder.</summary>
public sealed class MineLoader : ILoader
{
    public T? Load<T>(string path) where T : class => Engine.Current.Resources.Load(path.Replace('\\', '/'), typeof(T)) as T;
}

/// <summary>A sample component that installs the built-in loader.</summary>
public sealed class Example : Component
{
    protected override void OnCreated() => Loader.SetResourceLoader(new MineLoader());

    protected override void OnEnabled() => Loader.LoadResource<ObjectTemplate>("资源路径");
}
