using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>The Java classes the desktop phone plays besides the SDK: player, activity, locale, package reader, ad id.</summary>
internal static class PhoneClasses
{
    public const string Player = "com.vazuve.engine.GamePlayer";
    public const string Activity = "com.vazuve.engine.GameActivity";
    public const string Resources = "com.vazuve.phone.Resources";
    public const string Configuration = "com.vazuve.phone.Configuration";
    public const string Locale = "com.vazuve.phone.Locale";
    public const string Build = "android.os.Build$VERSION";
    public const string AssetLoader = "com.ov.engine.AssetLoader";
    public const string AdvertisingIdFetcher = "com.game.lumorasdk.AdvertisingIdFetcher";
    public const string AdvertisingIdCallback = "com.game.lumorasdk.AdvertisingIdCallback";

    public static IEnumerable<JavaClassDef> All(PhoneOptions options, PhoneIdentity identity, SdkActivity sdk)
    {
        var locale = new JavaClassDef(Locale)
            .Method("getCountry", JavaTypes.String, (_, _) => options.Country);
        var configuration = new JavaClassDef(Configuration).Field("locale", _ => new JavaInstance(locale, null));
        var resources = new JavaClassDef(Resources).Method("getConfiguration", Configuration, (_, _) => new JavaInstance(configuration, null));

        var activityClass = new JavaClassDef(Activity)
            .Method("getResources", Resources, (_, _) => new JavaInstance(resources, null));
        sdk.AddMethodsTo(activityClass);
        var activity = new JavaInstance(activityClass, sdk);

        yield return new JavaClassDef(Player).StaticField("currentActivity", () => activity);
        yield return activityClass;
        yield return resources;
        yield return configuration;
        yield return locale;
        yield return new JavaClassDef(Build).StaticField("SDK_INT", () => options.ApiLevel);
        yield return PackageReader(options.PackagePath);
        yield return AdvertisingIds(identity, options.AdvertisingIdDelay);
    }

    /// <summary>Reads files of the package's asset folder; a path that is missing or leads out of it answers null.</summary>
    private static JavaClassDef PackageReader(string root)
    {
        string? Locate(object? path)
        {
            if (path is not string relative || root.Length == 0) return null;
            var full = Path.GetFullPath(Path.Combine(root, relative));
            var inside = full.StartsWith(Path.GetFullPath(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            return inside && File.Exists(full) ? full : null;
        }

        return new JavaClassDef(AssetLoader)
            .Static("LoadData", JavaTypes.String, args => Locate(args[0]) is { } file ? File.ReadAllText(file) : null, JavaTypes.String)
            .Static("LoadBytes", JavaTypes.Bytes, args => Locate(args[0]) is { } file ? File.ReadAllBytes(file) : null, JavaTypes.String);
    }

    /// <summary>Answers each request on a thread of its own, as the phone's advertising service does.</summary>
    private static JavaClassDef AdvertisingIds(PhoneIdentity identity, TimeSpan delay)
    {
        var fetcher = new JavaClassDef(AdvertisingIdFetcher);
        fetcher.Constructor(_ => new JavaInstance(fetcher, null))
            .Method("requestAdvertisingId", JavaTypes.Void, (_, args) =>
            {
                var callback = (JavaProxy)args[0]!;
                var thread = new Thread(() =>
                {
                    Thread.Sleep(delay);
                    try
                    {
                        callback.Invoke("onResult", [identity.AdvertisingId]);
                    }
                    catch (Exception e)
                    {
                        EngineLog.Exception(e);
                    }
                })
                {
                    IsBackground = true,
                    Name = "advertising id",
                };
                thread.Start();
                return null;
            }, AdvertisingIdCallback);
        return fetcher;
    }
}
