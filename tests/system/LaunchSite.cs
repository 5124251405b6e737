using System.Text.Json.Nodes;
using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>
/// A gateway and content host for one test, on an ephemeral loopback port over the shared pack, with the
/// behaviour the test gives it, and a fresh folder for the phones that the test starts on it.
/// </summary>
public sealed class LaunchSite : IAsyncDisposable
{
    public static readonly TimeSpan HandOver = TimeSpan.FromSeconds(60);

    private readonly Gateway _gateway;
    private readonly List<PlayerProcess> _players = [];

    private LaunchSite(Gateway gateway, string folder)
    {
        _gateway = gateway;
        Folder = folder;
    }

    public static Pack Pack => Pack.Instance;

    public GatewayBehaviour Behaviour => _gateway.Behaviour;

    public string Address => _gateway.Address;

    public string Folder { get; }

    /// <summary>A persistent folder that no launch has used yet: a new user's.</summary>
    public string Data => Path.Combine(Folder, "data");

    /// <summary>A site over the shared pack's content, or over <paramref name="content"/> that a test published itself.</summary>
    public static async Task<LaunchSite> Start(string? content = null)
    {
        var gateway = new Gateway(content ?? Pack.Content);
        await gateway.StartAsync();
        return new LaunchSite(gateway, Directory.CreateTempSubdirectory("vazuve-site-").FullName);
    }

    /// <summary>Starts the player against this site; <c>--unattended</c> and the like come in <paramref name="more"/>.</summary>
    public PlayerProcess Player(string? data = null, string? assets = null, params string[] more)
    {
        var player = PlayerProcess.Start(assets ?? Pack.Package, data ?? Data, ["--server", Address, .. more]);
        _players.Add(player);
        return player;
    }

    /// <summary>An unattended launch to its end: it must hand over and exit cleanly.</summary>
    public async Task<PlayerProcess> Launch(string? data = null, params string[] more)
    {
        var player = Player(data, null, ["--unattended", "1", .. more]);
        var code = await player.Exit(HandOver);
        Assert.True(code == 0, $"The player exited with {code}:\n{player.Log}");
        return player;
    }

    /// <summary>The content paths fetched with a GET since the last <see cref="Forget"/>, in the order their answers ended.</summary>
    public List<string> Fetched() =>
        [.. Behaviour.Served.Select(static s => s.Split(' ')).Where(static s => s[0] == "GET" && !s[1].StartsWith("/auth/", StringComparison.Ordinal)).Select(static s => s[1])];

    /// <summary>Bundles fetched, by path, whatever their answer.</summary>
    public List<string> FetchedBundles() => [.. Fetched().Where(static p => p.EndsWith(".bundle", StringComparison.Ordinal))];

    public void Forget() => Behaviour.Served.Clear();

    /// <summary>A copy of the package in this site's folder, with the settings file <paramref name="settings"/> changed as the test says.</summary>
    public string PackageWith(string settings, Action<JsonNode> change)
    {
        var copy = Path.Combine(Folder, "package");
        foreach (var file in Directory.EnumerateFiles(Pack.Package, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(Pack.Package, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        var path = Path.Combine(copy, settings);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        change(json);
        File.WriteAllText(path, json.ToJsonString());
        return copy;
    }

    public string? VersionFile(string? data = null)
    {
        var file = Path.Combine(data ?? Data, "version.txt");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>The bundle is in the cache under its name and hash, and its bytes match that hash.</summary>
    public static bool Cached(string data, Pack.Entry bundle)
    {
        var path = Path.Combine(data, "BundleCache", bundle.CacheName, bundle.Hash + ".bundle");
        return File.Exists(path) && ContentHash.Of(File.ReadAllBytes(path)).Hash == bundle.Hash;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var player in _players) player.Dispose();
        await _gateway.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
    }
}
