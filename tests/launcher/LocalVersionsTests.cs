using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace Vazuve.Launcher.Tests;

/// <summary>The local-package step over real version files: the packaged one, the downloaded one and the pre-downloaded one.</summary>
[Collection(LoadingViewCollection.Name)]
public sealed class LocalVersionsTests(LoadingViewEngine engine)
{

    // persistent "version.txt" → the local version, and whether it is the packaged record itself (which
    // later sends a launch without an update straight to the hot code)
    [Theory]
    [InlineData(null, "1.2.0", true)]
    [InlineData("", "1.2.0", true)]
    [InlineData("1.1.9", "1.2.0", true)]
    [InlineData("damaged", "1.2.0", true)]
    [InlineData("1.2.99999999999", "1.2.0", true)]
    [InlineData("1.2.0", "1.2.0", false)]
    [InlineData("1.2.4", "1.2.4", false)]
    public void The_local_version_is_the_packaged_record_unless_a_newer_one_was_downloaded(string? persistent, string local, bool isInApp)
    {
        var (versions, label) = Run(persistent, preDownloaded: null, offline: false);
        Assert.Equal(local, versions.LocalVersion!.String);
        Assert.Equal(isInApp, ReferenceEquals(versions.LocalVersion, versions.InAppVersion));
        Assert.Same(versions.LocalVersion, versions.LocalPreVersion);
        Assert.Null(versions.RemoteVersion);
        Assert.Equal("Ver." + local, label);
    }

    [Fact]
    public void A_pre_downloaded_version_is_read_and_offline_the_remote_version_is_the_packaged_one()
    {
        var (versions, _) = Run("1.2.4", preDownloaded: "1.3.0", offline: true);
        Assert.Equal("1.3.0", versions.LocalPreVersion!.String);
        Assert.Same(versions.InAppVersion, versions.RemoteVersion);
    }

    /// <summary>Runs the step alone and answers the versions it found and the view's version label.</summary>
    private (VersionVariable Versions, string Label) Run(string? persistent, string? preDownloaded, bool offline)
    {
        Directory.CreateDirectory(engine.PackagePath);
        File.WriteAllText(Path.Combine(engine.PackagePath, "version.txt"), "1.2.0");
        var data = engine.Engine.App.PersistentDataPath;
        Write(Path.Combine(data, "version.txt"), persistent);
        Write(Path.Combine(data, "PreDownload", "version.txt"), preDownloaded);
        var versions = new VersionVariable();
        GlobalVariable.SetVariable(versions);
        GlobalVariable.SetVariable(new StartupVariable { SimulateOffline = offline });
        HULoading.Close();
        HULoading.Open(1334, 750);
        var launcher = LoadingViewEngine.Launcher("InitLocalPackageProcedure");
        try
        {
            // All reads answer at once, so the step is through within the start routine.
            engine.Tick();
            return (versions, HULoading.ins!.m__texVersion.Text);
        }
        finally
        {
            launcher.SceneObject.Destroy();
            engine.Tick();
            HULoading.Close();
            Write(Path.Combine(data, "version.txt"), null);
            Write(Path.Combine(data, "PreDownload", "version.txt"), null);
        }
    }

    private static void Write(string path, string? text)
    {
        if (text is null)
        {
            File.Delete(path);
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
