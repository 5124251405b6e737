/*
 * Runs the SDK start-up with bridge logging on and full stack traces, then searches all that was
 * written for the secrets in the test settings. The steps feed the engine's log lines, the phone's
 * event file and the crash report folder, and the assertions read all three back.
 */
using OVGame.Scripts.Runtime;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;

namespace Vazuve.Sdk.Tests.Bridge;

[Collection(EngineCollection.Name)]
public sealed class SecretsTests(EngineFixture engine)
{
    [Fact]
    public void No_key_reaches_a_log_line_the_event_file_or_a_crash_report()
    {
        engine.StartSdk();
        Assert.True(SDKSettings.Instance.SdkBridgeLog);
        OrvaneSDKBridge.Instance.EnableBridgeLog(true);
        // The level of each log type is kept here so that the finally block can restore it even
        // when a step throws.
        var levels = Enum.GetValues<LogType>().ToDictionary(t => t, engine.Engine.Log.GetStackTraceLogType);
        foreach (var type in levels.Keys) engine.Engine.Log.SetStackTraceLogType(type, StackTraceLogType.Full);
        try
        {
            InitSdk.Instance.Init();
            InitSdk.PlatInitChatSDK();
            InitSdk.Instance.InitOVDataSDK();
            (InitSdk.LocalVersion, InitSdk.PkgVersion) = ("1.2.5", "1.2.0");
            InitSdk.InitCrashReporterSDK();
            InitSdk.UpdateCrashReporterSDK("s1", "p1", "3.0", "203.0.113.1");
            EventTrack.Instance.PlatDotEvent(PlatDotTraceEvent.init_sdk_procedure);
            EngineLog.Exception(new InvalidOperationException("a failure after start-up"));
            engine.Tick(3);
        }
        finally
        {
            foreach (var (type, level) in levels) engine.Engine.Log.SetStackTraceLogType(type, level);
        }

        var reports = Directory.GetFiles(engine.Phone.CrashReportFolder).Select(File.ReadAllText).ToArray();
        // The expected version is PkgVersion, a hyphen, then LocalVersion, so both must be set
        // before the crash reporter starts.
        Assert.Contains(reports, r => r.Contains("\"version\":\"1.2.0-1.2.5\"") && r.Contains("a failure after start-up"));
        var everything = engine.AllLines.Concat(File.ReadAllLines(engine.Phone.EventFile)).Concat(reports).ToArray();
        // These two expected lines prove that the bridge did log, since the search for secrets
        // would also pass on an empty log.
        Assert.Contains(everything, l => l.StartsWith("SDKBridge->: InitDataSDK  baseUrl:http://127.0.0.1:9/data, distinctId:", StringComparison.Ordinal));
        Assert.Contains(everything, l => l.StartsWith("SDKBridge->: OpenChatModule environmentType:2", StringComparison.Ordinal));
        foreach (var secret in Settings.Secrets) Assert.DoesNotContain(everything, l => l.Contains(secret, StringComparison.Ordinal));
    }
}
