namespace ZADevuredavuz_I2.RunTime.LoadManager;

/// <summary>Finds a resource of a kind by path; the host decides which store answers.</summary>
public interface ILoader
{
    T? Load<T>(string path) where T : class;
}

/// <summary>
/// The one place the environment effects fetch their default textures through. Until the host installs a
/// loader every request answers none, and the effects run without those textures.
/// </summary>
public static class Loader
{
    private static ILoader? LoadResourceClass { get; set; }

    /// <summary>Installs the loader, replacing any earlier one; none uninstalls.</summary>
    public static void SetResourceLoader(ILoader? loadClass) => LoadResourceClass = loadClass;

    public static T? LoadResource<T>(string path) where T : class =>
        LoadResourceClass is { } loader ? loader.Load<T>(GetPathWithoutExtension(path)) : null;

    private static string GetPathWithoutExtension(string path)
    {
        var directory = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        return directory.Length == 0 ? name : directory + Path.DirectorySeparatorChar + name;
    }
}

/// <summary>Offered to the host: the folder under which its bundled resources keep their paths.</summary>
public static class LoadSettings
{
    public const string ResourceFolderPath = "Assets/BundleResources";
}
