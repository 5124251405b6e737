/*
 * Checks how SDKSettings announces a changed value, picks the platform record for a stage and
 * reads a key of several lines from a JSON file. The tests share SDKSettings.Instance, so the one
 * that changes it must also restore it.
 */
using ZOVazuve.Runtime.Builtin.SDK;
using ZOVazuve.Runtime.Builtin.Settings;

namespace Vazuve.Sdk.Tests.Bridge;

[Collection(EngineCollection.Name)]
public sealed class SettingsTests(EngineFixture engine)
{
    [Fact]
    public void A_setter_raises_the_change_once_and_only_for_a_new_value()
    {
        var settings = SDKSettings.Instance;
        var raised = 0;
        settings.OnValueChange = () => raised++;
        try
        {
            // The value is already true, so this must raise nothing; the change to false then
            // brings the count to 1.
            settings.SdkBridgeLog = true;
            Assert.Equal(0, raised);
            settings.SdkBridgeLog = false;
            Assert.Equal(1, raised);
            Assert.False(SDKSettings.Instance.SdkBridgeLog);
            Assert.Same(settings, SDKSettings.Instance);
        }
        finally
        {
            // SecretsTests asserts that this value is true, so it must not stay false, even after
            // a failed assertion.
            settings.SdkBridgeLog = true;
            settings.OnValueChange = null;
        }
    }

    [Fact]
    public void The_stage_record_falls_back_to_Release()
    {
        var settings = SDKSettings.Instance;
        Assert.Null(settings.GetCurSDKPlatParamSetting(StageType.Develop));
        Assert.Equal(9, settings.GetCurSDKPlatParamSetting(StageType.Production)!.PlatChannel);
        Assert.Equal("release", InitSdk.PlatParamSetting!.PlatEnvironment);
        Assert.Null(new SDKSettings().GetCurSDKPlatParamSetting(StageType.Release));
        Assert.Equal(1001, engine.Engine.Resources.Load<SDKSettings>("SDKSettings")!.PlatGameId);
    }

    [Fact]
    public void A_public_key_of_several_lines_comes_from_the_settings_file_with_its_line_breaks()
    {
        // The key is edited as a text area, since a public key is several lines of text.
        const string key = "-----BEGIN PUBLIC KEY-----\nMFkwEwYHKoZIzj0CAQYIKoZIzj0DAQcDQgAE\n-----END PUBLIC KEY-----";
        // A JSON string can't hold a raw line break, so each one is written as a backslash and an
        // n, which loading turns back.
        File.WriteAllText(Path.Combine(engine.ResourcesPath, "KeySettings.json"), Settings.Sdk.Replace("PUBLIC-KEY-77aa", key.Replace("\n", "\\n", StringComparison.Ordinal), StringComparison.Ordinal));
        var settings = engine.Engine.Resources.Load<SDKSettings>("KeySettings")!;
        Assert.Equal(key, settings.GetCurSDKPlatParamSetting(StageType.Release)!.Publickey);
    }
}
