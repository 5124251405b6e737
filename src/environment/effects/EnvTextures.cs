using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.LoadManager;

namespace ZADevuredavuz_I2.RunTime.Env;

internal static class EnvTextures
{
    /// <summary>The texture the scene assigned, or else the default the loader finds at the path (possibly none).</summary>
    public static Texture2D? OrDefault(Texture2D? assigned, string path) =>
        assigned is { IsDisposed: false } ? assigned : Loader.LoadResource<Texture2D>(path);
}
