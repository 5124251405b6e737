using System.Reflection;
using OVRender.CustomMenu;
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
            settings.SdkBridgeLog = true;
            Assert.Equal(0, raised);
            settings.SdkBridgeLog = false;
            Assert.Equal(1, raised);
            Assert.False(SDKSettings.Instance.SdkBridgeLog);
            Assert.Same(settings, SDKSettings.Instance);
        }
        finally
        {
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
    public void The_public_key_is_edited_as_a_text_area_of_five_to_ten_lines()
    {
        var field = typeof(SDKPlatParamSetting).GetField("publickey", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var area = field.GetCustomAttribute<MultiLineAttribute>()!;
        Assert.Equal((5, 10), (area.MinLines, area.MaxLines));
    }
}
