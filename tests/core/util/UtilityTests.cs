/*
 * Checks the static helpers for asset registries, raw reads, web request errors, reflection,
 * platform name and hashing. Files are placed in the engine's package and data folders, and a
 * loopback server stands for the remote side. Synchronous reads have called back by the time they
 * return, while asynchronous ones deliver only as the engine ticks, so those tests tick until
 * their results are in. Registries are static and are filled by the test that reads them.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;

namespace Vazuve.Core.Tests.Util;

/// <summary>
/// Inherited, so a class counts as marked when only its base carries the attribute.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class MarkedAttribute : System.Attribute;

/// <summary>
/// Target of the reflection tests. Its methods are private, and Hidden has two overloads, so a
/// lookup has to pass the access level and choose by arguments.
/// </summary>
[Marked]
public class MarkedBase
{
    private static string Secret(int n) => "static " + n;

    private string Hidden(string a, string b) => a + b;

    private string Hidden() => "none";
}

public sealed class MarkedChild : MarkedBase;

[Collection(SharedEngineCollection.Name)]
public sealed class UtilityTests(SharedEngine shared)
{
    private readonly TestEngine _engine = shared.Engine;

    [Fact]
    public void Registries_answer_by_name_hash_and_file_name_and_are_replaced_whole()
    {
        Utility.AssetInfo Info(string name, string hash, string file) => new() { Name = name, Hash = hash, FileName = file };
        var first = Info("ui", "aa", "ui.bundle");
        // Both entries name the same file; the lookup by file name must answer the first.
        Utility.Asset.SetInAppAssetInfos(new() { ["ui"] = first, ["ui2"] = Info("ui2", "bb", "ui.bundle") });
        Utility.Asset.SetRemoteAssetInfos(new() { ["hot"] = Info("hot", "cc", "hot.bundle") });
        Assert.Same(first, Utility.Asset.GetInAppAssetInfo("ui"));
        Assert.Same(first, Utility.Asset.GetInAppAssetInfoByFileName("ui.bundle"));
        Assert.Equal("ui2", Utility.Asset.GetInAppAssetInfoByHash("bb")!.Name);
        Assert.Equal("hot", Utility.Asset.GetRemoteAssetInfoByFileName("hot.bundle")!.Name);
        // This hash exists only in the in-app registry, so the two registries don't share entries.
        Assert.Null(Utility.Asset.GetRemoteAssetInfoByHash("aa"));
        // Setting replaces the registry instead of merging: an empty one removes "ui".
        Utility.Asset.SetInAppAssetInfos([]);
        Assert.Null(Utility.Asset.GetInAppAssetInfo("ui"));
    }

    [Fact]
    public void Raw_reads_take_the_package_or_persistent_folder_and_answer_empty_for_a_missing_file()
    {
        Directory.CreateDirectory(Path.Combine(_engine.PackagePath, "Bundles", "Android"));
        File.WriteAllText(Path.Combine(_engine.PackagePath, "Bundles", "Android", "version_list"), "list");
        File.WriteAllText(Path.Combine(_engine.DataPath, "version.txt"), "1.0.1");
        string? text = null;
        // Starts non-null, so the null asserted later proves that the callback ran.
        byte[]? bytes = [1];
        // Backslashes must work as folder separators even on systems where they are ordinary
        // characters in a file name.
        Utility.Asset.LoadRawData("Bundles\\Android\\version_list", false, t => text = t);
        Assert.Equal("list", text);
        Utility.Asset.LoadRawData("version.txt", true, t => text = t);
        Assert.Equal("1.0.1", text);
        // Missing text arrives as an empty string, but missing bytes arrive as null; callers have
        // to test for the right one.
        Utility.Asset.LoadRawData("missing.txt", true, t => text = t);
        Assert.Equal("", text);
        Utility.Asset.LoadRawBytes("missing.txt", true, b => bytes = b);
        Assert.Null(bytes);
        Utility.Asset.LoadRawBytes("version.txt", true, b => bytes = b);
        Assert.Equal("1.0.1"u8.ToArray(), bytes);
        // With a web address that yields no content, the synchronous read still calls back, with
        // empty text.
        Utility.Asset.LoadRawData("http://127.0.0.1:9/version.txt", true, t => text = t);
        Assert.Equal("", text);
        // A null callback is allowed and must not throw.
        Utility.Asset.LoadRawData("version.txt", true, null);
    }

    [Fact]
    public void Asynchronous_reads_deliver_files_and_addresses_later_and_null_after_an_error()
    {
        using var server = new LoopbackServer().Put("/list", "remote"u8.ToArray());
        File.WriteAllText(Path.Combine(_engine.PackagePath, "CdnTest.txt"), "probe");
        // "unset" tells a callback that delivered null from one that never ran.
        string? local = null, remote = null, missing = "unset";
        byte[]? bytes = null;
        var unsupported = false;
        Utility.Asset.LoadRawDataAsync<string>("CdnTest.txt", false, t => local = t);
        Utility.Asset.LoadRawDataAsync<byte[]>(server.Url + "/list", false, b => bytes = b);
        Utility.Asset.LoadRawDataAsync<string>(server.Url + "/list", false, t => remote = t);
        // List<int> is not a supported result type, so its callback must stay uncalled even though
        // the address exists.
        Utility.Asset.LoadRawDataAsync<List<int>>(server.Url + "/list", false, _ => unsupported = true);
        // Even a local file is not delivered inside the call; it has to wait for a tick.
        Assert.Null(local);
        _engine.ClearLogs();
        Utility.Asset.LoadRawDataAsync<string>(server.Url + "/absent", false, t => missing = t);
        _engine.TickUntil(() => local is not null && remote is not null && bytes is not null && missing is null);
        // Extra ticks give the unsupported request time to call back wrongly before the flag is
        // checked.
        _engine.Tick(3);
        Assert.Equal(("probe", "remote", false), (local, remote, unsupported));
        Assert.Equal($"RequestHasErrors: ProtocolError url: {server.Url}/absent", Assert.Single(_engine.Logs(LogType.Error)));
    }

    [Fact]
    public void The_request_error_test_names_the_failure_of_a_finished_request()
    {
        using var server = new LoopbackServer().Put("/ok", "ok"u8.ToArray());
        // No request counts as no error.
        Assert.False(Utility.Web.RequestHasErrors(null, out var error));
        using var pending = WebRequest.Get(server.Url + "/ok");
        // Never sent, so it isn't finished and has no failure to report yet.
        Assert.False(Utility.Web.RequestHasErrors(pending, out error));
        using var ok = WebRequest.Get(server.Url + "/ok");
        using var refused = WebRequest.Get(LoopbackServer.RefusingUrl() + "/ok");
        ok.Send();
        refused.Send();
        _engine.TickUntil(() => ok.IsDone && refused.IsDone);
        // The same test is reachable through Asset and Web; success leaves the error text empty.
        Assert.False(Utility.Asset.RequestHasErrors(ok, out error));
        Assert.Equal("", error);
        Assert.True(Utility.Web.RequestHasErrors(refused, out error));
        Assert.Equal("ConnectionError", error);
    }

    [Fact]
    public void Types_are_found_across_modules_and_cached_only_when_found()
    {
        Assert.Equal(typeof(MarkedChild), Utility.Assembly.GetType(typeof(MarkedChild).FullName!));
        Assert.Same(Utility.Assembly.GetType(typeof(MarkedChild).FullName!), Utility.Assembly.GetType(typeof(MarkedChild).FullName!));
        Assert.Equal(typeof(Uri), Utility.Assembly.GetType("System.Uri"));
        Assert.Null(Utility.Assembly.GetType("No.Such.Type"));
        // Asked again because a miss isn't cached; the second search must also end in null, not in
        // an exception.
        Assert.Null(Utility.Assembly.GetType("No.Such.Type"));
        _engine.ClearLogs();
        // Invalid arguments are logged and survived here, unlike in the reflective calls, which
        // raise.
        Assert.Null(Utility.Assembly.GetType(""));
        Utility.Assembly.GetTypes(null!);
        Assert.Equal(["Type name is invalid.", "Results is invalid."], _engine.Logs());

        // Sorted because the order of the found types isn't part of the contract. MarkedChild
        // appears only through the inherited attribute.
        Assert.Equal([typeof(MarkedBase), typeof(MarkedChild)], Utility.Assembly.GetAllTypeByAttribute(typeof(MarkedAttribute)).OrderBy(t => t.Name));
        Assert.Contains(typeof(MarkedChild).Assembly, Utility.Assembly.Assemblies);
        Assert.Contains(typeof(MarkedChild), Utility.Assembly.GetTypes());
        Assert.Equal(typeof(MarkedChild), Utility.Assembly.GetTypeFromAssembly(typeof(MarkedChild).Assembly, typeof(MarkedChild).FullName!));
    }

    [Fact]
    public void Reflective_calls_reach_hidden_methods_and_raise_for_what_is_missing()
    {
        // Hidden is private to the base class, and .NET reflection on the derived type doesn't
        // return such methods, so the lookup has to climb to MarkedBase. Two strings choose the
        // joining overload, none the other.
        Assert.Equal("ab", Utility.Assembly.RunTypeMethod(new MarkedChild(), "Hidden", "a", "b"));
        Assert.Equal("none", Utility.Assembly.RunTypeMethod(new MarkedChild(), "Hidden"));
        Assert.Equal("static 3", Utility.Assembly.RunTypeStaticMethod(typeof(MarkedBase).FullName!, "Secret", 3));
        // Compares the whole message, so it must stand without the parameter suffix that .NET adds
        // when a parameter name is given.
        Assert.Equal("RunTypeMethod inst == null.", Assert.Throws<ArgumentNullException>(() => Utility.Assembly.RunTypeMethod(null!, "Hidden")).Message);
        Assert.Equal("RunTypeStaticMethod type == null.", Assert.Throws<ArgumentNullException>(() => Utility.Assembly.RunTypeStaticMethod("No.Such.Type", "Secret")).Message);
        Assert.Equal("GetMethod == null.Absent", Assert.Throws<MissingMethodException>(() => Utility.Assembly.RunTypeMethod(new MarkedChild(), "Absent")).Message);
    }

    [Fact]
    public void Platform_and_md5_answer_what_content_paths_need()
    {
        Assert.Equal("Android", Utility.Platform.GetPlatformName());
        // The digest is expected as 32 lower-case hexadecimal digits.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Utility.Encryption.Md5Hash("abc"));
        Assert.True(Utility.Asset.PlatformCanLoadLocallyFromUrlPath());
        Assert.True(Utility.Asset.ShouldPathUseWebRequest("https://cdn/x"));
        Assert.False(Utility.Asset.ShouldPathUseWebRequest("/data/x"));
    }
}
