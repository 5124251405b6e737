/*
 * Posts the device id and the local and packaged versions to the gateway, and stores its answer in
 * the shared VersionVariable for the update decision that follows. Send builds the request, Post
 * waits for it, and OnReply checks the reply and fills the record. Each path through OnReply ends
 * in the base class's UpdateInfoRsp, where an empty error means success and any other text leads
 * to a retry or the dialog. A stored test version can override the gateway's target before the
 * step ends.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using Stopwatch = ZOVazuve.Runtime.Builtin.Utils.Stopwatch;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>Asks the game's gateway whether this device may start, must download, or must update the application.</summary>
public sealed class GetRemoteGatewayProcedure : GatewayAttemptProcedure
{
    private const double Timeout = 4;

    private VersionVariable versionVariable = null!;

    protected override string RetryTip => "retry_check_remote_version";

    protected override void OnEnter()
    {
        base.OnEnter();
        versionVariable = GlobalVariable.GetVariable<VersionVariable>()!;
        launcher = GetOwner<Launcher>()!;
        Send();
    }

    protected override void OnLeave(bool isShutdown)
    {
        base.OnLeave(isShutdown);
        LaunchEvents.Step("get_remote_gateway_procedure");
    }

    protected override void Send()
    {
        // The address is built anew for each attempt, because UpdateInfoRsp clears the country's
        // gateway information after a failure and the next attempt may go elsewhere.
        var url = GateConfig.GateUrl() + "/auth/checkupdate";
        var body = new UpdateInfoParamReq
        {
            device_id = InitSdk.GetDeviceId() ?? "",
            version = versionVariable.LocalVersion!.String,
            pkg_version = versionVariable.InAppVersion!.String,
        };
        var json = Utility.Json.ToJson(body) ?? "";
        if (SDKSettings.Instance.SdkBridgeLog) EngineLog.Info(string.Format("rui url:{0}, data:{1}", url, json));
        // Replaces the retry tip that a failed attempt left in the status line.
        HULoading.SetLoadingTip("request_remote_update_info_start");
        launcher.StartTask(Post(url, json));
    }

    private IEnumerator<Wait> Post(string url, string json)
    {
        Stopwatch.Start();
        using var request = GateRequest.Post(url, json, InitSdk.JsonContentType, Timeout);
        yield return request.Send();
        EngineLog.Info("CheckUpdate complete: " + url);
        Stopwatch.Print(url);
        // An empty text means the post succeeded; OnReply branches on the same rule.
        var error = InitSdk.PostError(request);
        if (error.Length > 0)
        {
            EngineLog.Info(string.Format("POST ERROR code: {0}, err: {1}, header: {2}, url: {3} uploadHandler:{4}",
                request.ResponseCode, EngineLog.Excerpt(request.Error), EngineLog.Excerpt(InitSdk.ToPrettyString(request.ResponseHeaders)), url, json));
        }

        // The body is passed on only after a success, so an error page is never parsed as a reply.
        OnReply(error, error.Length == 0 ? request.Text : "");
    }

    private void OnReply(string error, string reply)
    {
        LaunchEvents.Step("request_remote_update_info_end");
        if (error.Length > 0)
        {
            EngineLog.Error(error);
            UpdateInfoRsp(error);
            return;
        }

        var bridgeLog = SDKSettings.Instance.SdkBridgeLog;
        if (bridgeLog) EngineLog.Info(string.Format("CheckUpdate rsp: {0}", EngineLog.Excerpt(reply)));
        // A reply that cannot be read changes no record and counts as a failed attempt.
        if (UpdateReply.Read(reply) is not { } rsp)
        {
            UpdateInfoRsp("CheckUpdate rsp is invalid: " + EngineLog.Excerpt(reply));
            return;
        }

        if (bridgeLog) EngineLog.Info(string.Format("CheckUpdate isWhiteDevice: {0}", EngineLog.Excerpt(rsp.Body.isWhiteDevice)));
        // Only the exact text "true" counts; "True", "1" or a missing value gives false.
        versionVariable.IsWhiteDevice = string.Equals(rsp.Body.isWhiteDevice, "true", StringComparison.Ordinal);
        if (bridgeLog) EngineLog.Info(string.Format("CheckUpdate IsWhiteDevice: {0}", EngineLog.Excerpt(rsp.Body.isWhiteDevice)));
        versionVariable.UpdateType = (UpdateType)rsp.Body.updateType;
        versionVariable.RemoteVersion = rsp.Target;
        // Has to follow the two assignments above, since it compares with the gateway's target and
        // may replace both values.
        ApplyTestRemoteVersion();
        // A country named by the gateway takes the place of the one set earlier; an empty one
        // leaves that in place.
        if (!string.IsNullOrEmpty(rsp.Body.country))
        {
            GateConfig.SetCountry(rsp.Body.country);
            GateConfig.CheckSetCountryBackup();
        }

        // A reply without a pre-download version keeps the one already recorded.
        if (rsp.PreDownload is not null) versionVariable.RemotePreVersion = rsp.PreDownload;
        // Comes last because it changes the state, and the next step must find the record
        // complete.
        UpdateInfoRsp("");
    }

    /// <summary>A stored "TestRemoteVersion" that differs from the gateway's target forces a hot update towards it.</summary>
    private void ApplyTestRemoteVersion()
    {
        var remote = versionVariable.RemoteVersion!.String;
        // The gateway's target is the default, so with nothing stored the two texts are equal and
        // the method returns below without a change.
        var test = Engine.Current.Preferences.GetString("TestRemoteVersion", remote);
        EngineLog.Info(VersionLine("修改前： 目标版本TestRemoteVersion:", test));
        if (string.Equals(test, remote, StringComparison.Ordinal)) return;
        // A stored text that is not a version is ignored, and the gateway's answer stands.
        if (VersionText.ParseOrNull(test, "TestRemoteVersion") is not { } forced) return;
        // If the gateway names version A and B is stored, the launch makes a hot update to B, even
        // if the gateway asked for no update or another kind.
        versionVariable.UpdateType = UpdateType.HotUpdate;
        versionVariable.RemoteVersion = forced;
        EngineLog.Info(VersionLine("修改后： 目标版本TestRemoteVersion:", test));
    }

    /// <summary>
    /// Reads the record at the time of the call, so the lines logged before and after the override
    /// show different targets.
    /// </summary>
    private string VersionLine(string when, string test) =>
        when + EngineLog.Excerpt(test) + " 目标版本RemoteVersion:" + versionVariable.RemoteVersion + " 更新类型UpdateType:" + versionVariable.UpdateType;
}
