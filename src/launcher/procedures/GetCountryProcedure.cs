/*
 * Reads the country from the Android activity's locale and passes it to GateConfig before the SDK
 * step starts. OnInit keeps the activity, and OnEnter does the rest in one call without waiting
 * for a frame.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>Takes the device's country from the phone's locale (empty elsewhere) and gives it to the gateway choice.</summary>
public sealed class GetCountryProcedure : ProcedureBase
{
    private static IJavaClass? playerClass;
    private static IJavaObject? currentActivity;

    protected override void OnInit()
    {
        base.OnInit();
        var app = Engine.Current.App;
        // In the editor, off Android or without a Java bridge the activity stays null, and
        // DeviceCountry then answers the empty text.
        if (app.IsEditor || app.Platform != RuntimePlatform.Android || Engine.Current.Host.Java is not { } java) return;
        playerClass = java.PlayerClass;
        currentActivity = playerClass.GetStatic<IJavaObject>("currentActivity");
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        GateConfig.SetCountry(DeviceCountry());
        GateConfig.CheckSetCountryBackup();
        // The state changes last, so the next step starts with the country already set.
        ChangeState<InitSdkProcedure>();
    }

    private static string DeviceCountry()
    {
        if (currentActivity is null) return "";
        var locale = currentActivity.Call<IJavaObject>("getResources").Call<IJavaObject>("getConfiguration").Get<IJavaObject>("locale");
        return locale.Call<string>("getCountry") ?? "";
    }
}
