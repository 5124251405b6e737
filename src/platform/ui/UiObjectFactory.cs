namespace Vazuve.Platform;

/// <summary>
/// Which class the toolkit builds for a package component: a view class registered for the component's
/// address, otherwise the plain class of its kind.
/// </summary>
public static class UiObjectFactory
{
    private static readonly Dictionary<string, Func<UiComponent>> Creators = new(StringComparer.Ordinal);

    /// <summary>Builds a <typeparamref name="T"/> for the component at the address.</summary>
    public static void Register<T>(string url) where T : UiComponent, new() => Creators[url] = static () => new T();

    public static void Unregister(string url) => Creators.Remove(url);

    internal static UiComponent Create(UiPackageItem item)
    {
        var baseType = UiKinds.TypeOf(item.Kind)!;
        if (!Creators.TryGetValue(item.Url, out var creator)) return (UiComponent)Activator.CreateInstance(baseType)!;
        var view = creator();
        if (!baseType.IsInstanceOfType(view))
        {
            throw new UiPackageException($"{item}: the class {view.GetType().Name} registered for it is not a {UiKinds.NameOf(baseType)}.");
        }

        return view;
    }
}
