using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using static Vazuve.Core.Tests.Net.Content;

namespace Vazuve.Core.Tests.Net;

public sealed class GateConfigTests
{
    private const string B1 = "https://b1.test";
    private const string B2 = "https://b2.test:8443";

    private static void Production(string folder) => WriteGateSettings(Path.Combine(folder, "resources"), "Production",
        new Stage("Production") { backupGates = [B1, "", B2], backupHotUpdate = ["https://c1.test", "https://c2.test"], countryMap = [new("JP", "https://jp-cdn.test", "https://jp-gate.test"), new("JP", "https://second.test", "https://second.test")] },
        new Stage("Release", "https://rel-gate.test", "https://rel-cdn.test") { backupGates = [B1], backupHotUpdate = ["https://c1.test", "https://c2.test"], countryMap = [new("JP", "https://jp-cdn.test", "https://jp-gate.test")] },
        new Stage("Develop", "https://dev-gate.test", "https://dev-cdn.test") { backupHotUpdate = ["https://c1.test"] },
        new Stage("PreRelease", "https://pre-gate.test", "https://pre-cdn.test"),
        new Stage("Local", "https://local-gate.test", "https://local-cdn.test"));

    [Fact]
    public void The_gateway_rotation_starts_at_a_stored_backup_and_cycles_through_the_default() =>
        Child.Run(typeof(GateConfigTests), nameof(Rotation), Production);

    private static void Rotation(TestEngine engine)
    {
        GateConfig.SetPlayerData(GateConfig.BackupKey, B2);
        Assert.Equal(B2, GateConfig.GateUrl());
        Assert.Equal("b2.test", GateConfig.GateHost());
        Assert.Equal("gate.test", GateConfig.DefaultGateHost());
        Assert.Equal([B1, B2], GateConfig.Hosts());

        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            GateConfig.UseNextHost();
            seen.Add(GateConfig.GateUrl());
        }

        // The empty entry is a position of its own, on which the stage's gateway answers.
        Assert.Equal(["https://gate.test", B1, "https://gate.test", B2, "https://gate.test"], seen);
        Assert.Equal(B2, GateConfig.GetPlayerData(GateConfig.BackupKey, ""));
        Assert.Equal((GateConfig.GetTimestamp() + 3600).ToString(), GateConfig.GetPlayerData(GateConfig.BackupExpireKey, ""));
        Assert.Contains("use backup gate: " + B1, engine.Logs());
        Assert.Contains("use default gate", engine.Logs());
    }

    [Fact]
    public void Content_hosts_rotate_by_position_and_fall_back_where_a_stage_has_none() =>
        Child.Run(typeof(GateConfigTests), nameof(ContentRotation), Production);

    private static void ContentRotation(TestEngine engine)
    {
        Assert.Equal((3, "https://cdn.test"), (GateConfig.HotUpdateUrlNum(), GateConfig.HotUpdateUrl()));
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            GateConfig.UseNextCdn();
            seen.Add(GateConfig.HotUpdateUrl());
        }

        Assert.Equal(["https://c1.test", "https://c2.test", "https://c1.test"], seen);

        SwitchTo(StageType.PreRelease);
        Assert.Equal((1, "https://pre-cdn.test"), (GateConfig.HotUpdateUrlNum(), GateConfig.HotUpdateUrl()));

        SwitchTo(StageType.Develop);
        GateConfig.UseNextCdn();
        Assert.Equal("https://dev-cdn.test", GateConfig.HotUpdateUrl());
        Assert.Equal("https://white.test", GateConfig.WhiteHotUpdateUrl());
        Assert.Equal("https://login.test/guest", GateConfig.LoginByGuestUrl());
    }

    [Fact]
    public void A_country_fixes_the_content_host_everywhere_but_its_gateway_only_in_production() =>
        Child.Run(typeof(GateConfigTests), nameof(CountryRules), Production);

    private static void CountryRules(TestEngine engine)
    {
        SwitchTo(StageType.Release);
        GateConfig.SetPlayerData(GateConfig.BackupKey, B1);
        GateConfig.RawGet();
        GateConfig.SetCountry("JP");
        GateConfig.CheckSetCountryBackup();
        GateConfig.UseNextCdn();
        Assert.Equal(("https://rel-gate.test", "https://jp-cdn.test"), (GateConfig.GateUrl(), GateConfig.HotUpdateUrl()));
        Assert.False(GateConfig.IsUseBackup());

        SwitchTo(StageType.Production);
        GateConfig.CheckSetCountryBackup();
        Assert.Equal(("https://jp-gate.test", "https://jp-cdn.test", true), (GateConfig.GateUrl(), GateConfig.HotUpdateUrl(), GateConfig.IsUseBackup()));
        GateConfig.SetCountry("jp");
        GateConfig.CheckSetCountryBackup();
        Assert.Equal(B1, GateConfig.GateUrl());

        GateConfig.SetCountry("JP");
        GateConfig.CheckSetCountryBackup();
        GateConfig.CleanCountryInfo();
        Assert.Equal((B1, "", "https://c1.test"), (GateConfig.GateUrl(), GateConfig.GetCountry(), GateConfig.HotUpdateUrl()));
    }

    [Fact]
    public void A_backup_choice_lasts_an_hour_to_the_second() =>
        Child.Run(typeof(GateConfigTests), nameof(Expiry), Production);

    private static void Expiry(TestEngine engine)
    {
        Assert.True(GateConfig.IsBackupExpired());
        engine.Time.Advance(TimeSpan.FromMilliseconds(400));
        GateConfig.SetBackup(B1);
        Assert.Equal(["SetBackup: " + B1], engine.Logs());
        Assert.Equal(B1, GateConfig.GateUrl());
        engine.Time.Advance(TimeSpan.FromSeconds(3600));
        Assert.False(GateConfig.IsBackupExpired());
        engine.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.True(GateConfig.IsBackupExpired());

        GateConfig.SetBackup("https://not-listed.test");
        Assert.Equal(B1, GateConfig.GateUrl());
        engine.ClearLogs();
        GateConfig.SetPlayerData(GateConfig.BackupExpireKey, "soon");
        Assert.True(GateConfig.IsBackupExpired());
        Assert.True(GateConfig.IsBackupExpired());
        Assert.Equal(["The preference 'backup_gate_host_expire' holds 'soon', which is not a time in seconds: it is taken as absent."], engine.Logs(LogType.Error));
    }

    [Fact]
    public void Stage_tests_follow_the_stage_on_a_device() => Child.Run(typeof(GateConfigTests), nameof(StageTests), Production);

    [Fact]
    public void Stage_tests_count_the_editor_as_development() =>
        Child.Run(typeof(GateConfigTests), nameof(EditorStageTests), Production, isEditor: true);

    private static readonly (StageType Stage, bool Production, bool Release, bool PreRelease, bool Develop, bool NonDevelop, bool NonProduction)[] Device =
    [
        (StageType.Local, false, false, false, false, false, false),
        (StageType.Develop, false, false, false, true, false, true),
        (StageType.Release, false, true, false, false, true, true),
        (StageType.Production, true, false, false, false, true, false),
        (StageType.PreRelease, false, false, true, false, true, true),
    ];

    private static void StageTests(TestEngine engine)
    {
        foreach (var row in Device)
        {
            SwitchTo(row.Stage);
            Assert.Equal(row, (row.Stage, GateConfig.IsProduction(), GateConfig.IsRelease(), GateConfig.IsPreRelease(), GateConfig.IsDevelop(), GateConfig.IsNonDevelop(), GateConfig.IsNonProduction()));
        }
    }

    private static void EditorStageTests(TestEngine engine)
    {
        foreach (var row in Device)
        {
            SwitchTo(row.Stage);
            Assert.Equal((true, true, row.NonDevelop), (GateConfig.IsDevelop(), GateConfig.IsNonProduction(), GateConfig.IsNonDevelop()));
        }
    }

    private static void SwitchTo(StageType stage)
    {
        NetGateSettings.Instance!.stageType = stage;
        GateConfig.RawGet();
        Assert.Equal(stage, GateConfig.CurStage!.StageType);
    }
}
