/*
 * Drives the crash agent through one logged exception and reads the JSON report it leaves in the
 * phone's crash folder. The agent gets its version, user and log callback before anything is
 * logged, and the set of earlier reports is taken first so that only new ones are examined.
 */
using System.Text.Json;
using Vazuve.Platform;

namespace Vazuve.Sdk.Tests.Phone;

[Collection(EngineCollection.Name)]
public sealed class CrashAgentTests(EngineFixture engine)
{
    [Fact]
    public void A_logged_exception_becomes_a_report_with_version_user_player_and_stack()
    {
        var agent = engine.Engine.Host.CrashAgent!;
        var seen = 0;
        agent.SetDefaults(null, "1.2.0-1.2.5", null, TimeSpan.Zero);
        agent.Start("crash-app-id-7f3a");
        agent.SetUserId("device-42");
        agent.RegisterLogCallback((_, _, _) =>
        {
            seen++;
            // The report must hold these values, so the callback has to run before the report is
            // written.
            agent.SetPlayerData(new CrashPlayerData("s9", "p7", "3.1", "203.0.113.5"));
        });
        var before = Reports().ToHashSet();

        EngineLog.Info("an ordinary line");
        Assert.Equal(before.Count, Reports().Length);
        try
        {
            // Throwing gives the exception its stack trace, in which the test looks for this
            // method's name.
            throw new InvalidOperationException("the harvest broke");
        }
        catch (InvalidOperationException e)
        {
            EngineLog.Exception(e);
        }

        // The ordinary line and the exception each reach the callback.
        Assert.True(seen >= 2);
        var report = Reports().Where(r => !before.Contains(r)).Select(File.ReadAllText).Single(r => r.Contains("the harvest broke"));
        var json = JsonDocument.Parse(report).RootElement;
        Assert.Equal("1.2.0-1.2.5", json.GetProperty("version").GetString());
        Assert.Equal("device-42", json.GetProperty("user").GetString());
        Assert.Equal("p7", json.GetProperty("player").GetProperty("player_id").GetString());
        Assert.Equal("203.0.113.5", json.GetProperty("player").GetProperty("public_ip").GetString());
        Assert.Contains(nameof(A_logged_exception_becomes_a_report_with_version_user_player_and_stack), json.GetProperty("stack_trace").GetString());
        Assert.DoesNotContain("crash-app-id-7f3a", report);
    }

    /// <summary>
    /// The folder may not exist before the first report, which counts as no reports.
    /// </summary>
    private string[] Reports() =>
        Directory.Exists(engine.Phone.CrashReportFolder) ? Directory.GetFiles(engine.Phone.CrashReportFolder).Order().ToArray() : [];
}
