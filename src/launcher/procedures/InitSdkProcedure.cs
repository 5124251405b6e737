using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>Starts the platform SDK and waits for its first initialisation result, success or failure.</summary>
public sealed class InitSdkProcedure : ProcedureBase
{
    protected override void OnEnter()
    {
        base.OnEnter();
        if (Engine.Current.App.IsEditor)
        {
            ChangeState<NetPingProcedure>();
            return;
        }

        EngineLog.Info(string.Format("InitSdkProcedure InitSDK Init{0}", InitSdk.IsSdkInitSuccess));
        if (InitSdk.IsSdkInitSuccess)
        {
            OnInitFinish(true);
            return;
        }

        SDKSettings.Instance.SdkBridgeLog = !GateConfig.IsProduction();
        InitSdk.SDKInitFinishEvent = OnInitFinish;
        InitSdk.Instance.Init();
    }

    protected override void OnLeave(bool isShutdown)
    {
        base.OnLeave(isShutdown);
        LaunchEvents.Step("init_sdk_procedure");
    }

    private void OnInitFinish(bool success)
    {
        // The SDK may answer again later (a second result, a re-initialisation); by then the launch has
        // moved on, and changing step from here would restart it under the running game.
        if (!ReferenceEquals(fsm?.CurrentState, this)) return;
        InitSdk.Instance.InitOVDataSDK();
        EngineLog.Info(string.Format("InitSdkProcedure InitSDK Finish:{0}", success));
        ChangeState<NetPingProcedure>();
    }
}
