/*
 * Runs the launcher's update steps from end to end against a fake content host, once with a good
 * bundle and once with one that fails its check. PublishList prepares the host, the bundle cache
 * and the global version variable, and must run before the launcher is made. The test then ticks
 * until the size dialog is on top, clicks its right button and ticks on until the launcher stands
 * at LoadMetaProcedure. The view, the SDK bridge, the preferences and the version file are shared
 * with other tests, so each test restores what it touched in its finally block.
 */
using System.IO.Compression;
using System.Text;
using HotUpdate;
using OVGame.Scripts.Runtime;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using LoadMetaProcedure = ZOVazuve.Runtime.Launcher.Procedures.LoadMetaProcedure;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace Vazuve.Launcher.Tests;

/// <summary>
/// A hot update from the decision to the recorded version: the remote list from the content host, the size
/// dialog answered in the view, one bundle downloaded into the cache, and the launch's events as the SDK
/// bridge logs them on their way to the phone (which this engine lacks).
/// </summary>
[Collection(LoadingViewCollection.Name)]
public sealed class DownloadStepTests(LoadingViewEngine engine)
{
    /// <summary>
    /// The event name follows this prefix directly and runs up to the first comma of the log line.
    /// </summary>
    private const string AttributionLine = "SDKBridge->: TrackEventMoreAttribute eventName:";

    [Fact]
    public void A_hot_update_downloads_the_changed_bundle_records_the_version_and_reports_each_milestone_once()
    {
        // The same array is served, measured and hashed. Zip stores the time in the entry, so a
        // second call with the same text could give other bytes and another hash.
        var bundle = Zip("greeting.txt", "hello from 1.0.1");
        var digest = BundleDigest.Of(bundle);
        var cacheName = "bundle" + digest.Hash.ToString()[..8];
        engine.Gateway.Put("/1/greeting", bundle);
        PublishList(bundle, cacheName);
        var versionFile = Version.DocumentPath + Version.VersionFileName;
        OrvaneSDKBridge.OrvaneSDKBridgeBootstrapMethod();
        // The assertions read the events from the log, where the bridge writes them only while
        // this is on.
        OrvaneSDKBridge.Instance.EnableBridgeLog(true);
        // Open keeps a view that is already there, so closing first makes sure the launcher starts
        // on a new one.
        HULoading.Close();
        HULoading.Open(1334, 750);
        // Taken before the launcher exists, so that its very first events are among the lines
        // checked.
        var mark = engine.LineMark;
        var launcher = LoadingViewEngine.Launcher("HotUpdateProcedure", "GetResListProcedure", "DownLoadRemoteAssetProcedure", "LoadMetaProcedure");
        try
        {
            engine.TickUntil(() => UiRoot.Instance.Children[^1] is UI_Alert);
            var dialog = (UI_Alert)UiRoot.Instance.Children[^1];
            // The dialog asks for the changed bundle alone; the hot code is in the list too but
            // already cached, so its size is not added. The bundle is small enough to be shown in
            // bytes, so a length of 150 would end in "150.00B".
            Assert.EndsWith(bundle.Length + ".00B", dialog.m_content.Text, StringComparison.Ordinal);
            engine.Click(dialog.m_btnRight);
            engine.TickUntil(() => launcher.CurrentStep is LoadMetaProcedure);

            Assert.True(engine.Engine.Bundles.IsCached(cacheName, digest.Hash));
            Assert.Equal("1.0.1", File.ReadAllText(versionFile));
            var lines = engine.LinesSince(mark);
            // The prefix itself holds no comma, so the first comma in the line is the one that
            // ends the name: "...eventName:connect_gate,..." gives "connect_gate".
            var attribution = lines.Where(static l => l.StartsWith(AttributionLine, StringComparison.Ordinal))
                .Select(static l => l[AttributionLine.Length..l.IndexOf(',', StringComparison.Ordinal)]).ToArray();
            // Compares the whole sequence, so a missing, repeated or misplaced event fails.
            Assert.Equal(
                ["check_update_begin", "connect_gate", "check_update_end", "resource_update_begin", "generate_download_list",
                 "resource_update_30per", "resource_update_60per", "resource_update_90per", "resource_update_end"],
                attribution);
            // These milestones are reported a second way, as a step_id in JSON. The quoted key in
            // the search keeps them apart from the attribution lines, which share names such as
            // resource_update_30per.
            foreach (var step in new[] { "download_remote_res_start", "resource_update_30per", "resource_update_60per", "resource_update_90per", "download_remote_res_end" })
                Assert.Single(lines, l => l.Contains("\"step_id\":\"" + step + "\"", StringComparison.Ordinal));
        }
        finally
        {
            // The launcher goes first and gets a tick to be torn down, so that its steps no longer
            // run when the view is closed.
            launcher.SceneObject.Destroy();
            engine.Tick();
            HULoading.Close();
            OrvaneSDKBridge.Instance.EnableBridgeLog(false);
            InitSdk.OrvaneSDK = null;
            // A version file left behind would break a test that expects none to be recorded yet,
            // as the next one does.
            File.Delete(versionFile);
        }
    }

    // A publishing error that names the wrong hash is retried without end: the view says so after each
    // failed pass, and the bundle arrives once the host serves the right bytes.
    [Fact]
    public void A_bundle_that_fails_its_check_shows_the_retry_tip_after_each_pass_until_it_arrives()
    {
        var bundle = Zip("greeting.txt", "hello again");
        var digest = BundleDigest.Of(bundle);
        var cacheName = "retried" + digest.Hash.ToString()[..8];
        // Reversed bytes have the right length but not the right hash, so the download itself
        // succeeds and only the check fails.
        engine.Gateway.Put("/1/greeting", [.. bundle.Reverse()]);
        PublishList(bundle, cacheName);
        var versionFile = Version.DocumentPath + Version.VersionFileName;
        // The status line is compared with its English text, so the language has to be set before
        // the view opens.
        engine.Engine.Preferences.SetString("Language", "en");
        HULoading.Close();
        HULoading.Open(1334, 750);
        var launcher = LoadingViewEngine.Launcher("HotUpdateProcedure", "GetResListProcedure", "DownLoadRemoteAssetProcedure", "LoadMetaProcedure");
        try
        {
            engine.TickUntil(() => UiRoot.Instance.Children[^1] is UI_Alert);
            engine.Click(((UI_Alert)UiRoot.Instance.Children[^1]).m_btnRight);
            var status = HULoading.ins!.m_txtUp;
            for (var pass = 0; pass < 2; pass++)
            {
                // Waiting for the tip and then for its end counts one pass. Without the second
                // wait, both rounds of the loop could be met by the same tip.
                engine.TickUntil(() => status.Text == "1 file did not arrive whole. Retrying...");
                engine.TickUntil(() => status.Text != "1 file did not arrive whole. Retrying...");
            }

            // Two passes have failed and no version is recorded: the file is written only once the
            // bundle is there.
            Assert.False(File.Exists(versionFile));
            // Replaces the bytes under the same address; the launcher is left alone and picks them
            // up in a later pass.
            engine.Gateway.Put("/1/greeting", bundle);
            engine.TickUntil(() => launcher.CurrentStep is LoadMetaProcedure);
            Assert.True(engine.Engine.Bundles.IsCached(cacheName, digest.Hash));
            Assert.Equal("1.0.1", File.ReadAllText(versionFile));
        }
        finally
        {
            launcher.SceneObject.Destroy();
            engine.Tick();
            HULoading.Close();
            engine.Engine.Preferences.DeleteKey("Language");
            File.Delete(versionFile);
        }
    }

    /// <summary>
    /// A remote list of 1.0.1 that names one changed bundle, and the hot code, which the cache holds already
    /// (a list without it is no list); and a device on 1.0.0 that must download the changed one.
    /// </summary>
    private void PublishList(byte[] bundle, string cacheName)
    {
        var digest = BundleDigest.Of(bundle);
        var hot = Zip(HotCode.Name, "the hot code of 1.0.1");
        var hotDigest = BundleDigest.Of(hot);
        // A file at the path made of name and hash is what counts as cached, so writing it here
        // keeps the hot code out of the download.
        var cachedHot = engine.Engine.Bundles.PathOf(HotCode.Name, hotDigest.Hash);
        Directory.CreateDirectory(Path.GetDirectoryName(cachedHot)!);
        File.WriteAllBytes(cachedHot, hot);
        // Six fields a line: name, MD5, size, CRC, hash and file name. The file name up to its
        // first dot is the cache name, which is why ".bundle" can be added to cacheName here.
        var list = string.Join('=', "greeting", "new", bundle.Length, digest.Crc, digest.Hash, cacheName + ".bundle") + "\n"
            + string.Join('=', HotCode.FileName, "hot", hot.Length, hotDigest.Crc, hotDigest.Hash, HotCode.FileName) + "\n";
        // The address starts with the major version, 1, just as the bundle's own address does in
        // the tests, and the list is served compressed.
        engine.Gateway.Put("/1/Bundles/Android/version_list.1.0.1", Gzip(list));
        var inApp = new Version("1.0.0");
        // The launcher takes its decision from this global variable, so it is set before the
        // launcher starts.
        GlobalVariable.SetVariable(new VersionVariable
        {
            InAppVersion = inApp,
            LocalVersion = inApp,
            RemoteVersion = new Version("1.0.1"),
            UpdateType = UpdateType.HotUpdate,
        });
    }

    private static byte[] Zip(string name, string text)
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            // The entry closes at the end of this block and the archive right after it. The
            // archive writes its directory only on closing, so the bytes may be taken only after
            // both.
            using var entry = archive.CreateEntry(name).Open();
            entry.Write(Encoding.UTF8.GetBytes(text));
        }

        return memory.ToArray();
    }

    private static byte[] Gzip(string text)
    {
        using var memory = new MemoryStream();
        // The stream is closed before the bytes are taken, since closing it writes the last block
        // and the trailer.
        using (var gzip = new GZipStream(memory, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return memory.ToArray();
    }
}
