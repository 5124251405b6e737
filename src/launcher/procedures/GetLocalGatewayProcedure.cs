/*
 * Runs the editor's update check by fetching the version file from the asset host and comparing it
 * with the local version. Send starts Get as a task, Get hands its result to OnReply, and OnReply
 * ends the attempt through the base class's UpdateInfoRsp, which retries, asks the user or moves
 * on. The version record is written only after the reply has parsed, so a failed attempt leaves it
 * as it was.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>In the editor, the update check asks the simulated content host's "version.txt" instead of a gateway.</summary>
public sealed class GetLocalGatewayProcedure : GatewayAttemptProcedure
{
    private const double Timeout = 4;

    private VersionVariable versionVariable = null!;
    private AssetModuleVariable assetModuleVariable = null!;

    protected override string RetryTip => "retry_check_local_version";

    protected override void OnEnter()
    {
        base.OnEnter();
        versionVariable = GlobalVariable.GetVariable<VersionVariable>()!;
        assetModuleVariable = GlobalVariable.GetVariable<AssetModuleVariable>()!;
        launcher = GetOwner<Launcher>()!;
        // A new visit starts a full series, whatever count the last one ended with.
        retryCount = 0;
        Send();
    }

    protected override void OnLeave(bool isShutdown)
    {
        base.OnLeave(isShutdown);
        LaunchEvents.Step("get_local_gateway_procedure");
    }

    protected override void Send()
    {
        HULoading.SetLoadingTip("request_local_update_info_start");
        launcher.StartTask(Get(assetModuleVariable.remoteAssetHost + "/" + Version.VersionFileName));
    }

    private IEnumerator<Wait> Get(string url)
    {
        // The request is disposed when the iterator ends, so its result can still be read after
        // the wait.
        using var request = GateRequest.Get(url, Timeout);
        yield return request.Send();
        if (request.Result is WebResult.ConnectionError or WebResult.ProtocolError)
        {
            var error = EngineLog.Excerpt(request.Error);
            EngineLog.Info(error);
            // OnReply takes an empty error as success, so a failure without a message gets one
            // from its code: a 404 becomes "http error: 404".
            OnReply(error.Length > 0 ? error : string.Format("http error: {0}", request.ResponseCode), "");
        }
        else
        {
            OnReply("", request.Text);
        }
    }

    private void OnReply(string error, string body)
    {
        // Reported for every reply, failed ones included, so each retry reports it again.
        LaunchEvents.Step("request_local_update_info_end");
        if (error.Length > 0)
        {
            EngineLog.Error(error);
            UpdateInfoRsp(error);
            return;
        }

        EngineLog.Info(string.Format("CheckUpdate rsp: {0}", EngineLog.Excerpt(body)));
        // A body that does not parse as a version counts as a failed attempt, just like a network
        // error.
        if (VersionText.ParseOrNull(body, assetModuleVariable.remoteAssetHost + "/" + Version.VersionFileName) is not { } remote)
        {
            UpdateInfoRsp("CheckUpdate rsp is invalid: " + EngineLog.Excerpt(body));
            return;
        }

        versionVariable.IsWhiteDevice = false;
        versionVariable.RemoteVersion = remote;
        // The type is set only when an update is needed; otherwise it keeps the value it had.
        if (Version.NeedUpdate(versionVariable.LocalVersion!, remote)) versionVariable.UpdateType = UpdateType.HotUpdate;
        UpdateInfoRsp("");
    }
}
