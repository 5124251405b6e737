namespace Vazuve.Platform;

/// <summary>
/// Loads assets by address: the address names a file of the built-in resources, and the first provider in
/// <see cref="Providers"/> that reads the requested type turns its bytes into the asset. The engine ships
/// no providers of its own; whoever starts the game adds the ones it needs.
/// </summary>
public sealed class AddressedAssets
{
    /// <summary>No addressed asset is larger than this; a larger file is refused before it is read.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    private readonly Engine _engine;

    private AddressedAssets(Engine engine) => _engine = engine;

    public static AddressedAssets Of(Engine engine) => engine.Service(static e => new AddressedAssets(e));

    /// <summary>Asked in order; the first that reads a type loads every asset of that type.</summary>
    public List<IAssetProvider> Providers { get; } = [];

    /// <summary>The asset at <paramref name="address"/>, or null after an error line that names the address.</summary>
    public T? Load<T>(string address) where T : class
    {
        var provider = Providers.Find(static p => p.Reads(typeof(T)));
        if (provider is null)
        {
            EngineLog.Error($"No asset provider reads {typeof(T).Name}, so {address} cannot be loaded.");
            return null;
        }

        var file = _engine.Resources.Locate(address);
        if (file is null)
        {
            EngineLog.Error($"No asset has the address {address}.");
            return null;
        }

        try
        {
            var length = new FileInfo(file).Length;
            if (length > MaxBytes)
            {
                EngineLog.Error($"{file}: {length} bytes is more than an addressed asset may have ({MaxBytes}).");
                return null;
            }

            return (T)provider.Read(typeof(T), file, File.ReadAllBytes(file));
        }
        catch (AssetException e)
        {
            EngineLog.Error(e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{file}: {e.Message}");
            return null;
        }
    }
}

/// <summary>Turns a file's bytes into assets of the types it reads.</summary>
public interface IAssetProvider
{
    bool Reads(Type type);

    /// <summary>An instance of <paramref name="type"/>; raises <see cref="AssetException"/>, naming <paramref name="source"/>, on bad data.</summary>
    object Read(Type type, string source, byte[] data);
}
