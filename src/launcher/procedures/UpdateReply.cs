using System.Text.Json;
using ZOVazuve.Runtime.Builtin.Utils;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>A gateway reply read whole: its body and the versions in it, or nothing when any part cannot be read.</summary>
internal sealed record UpdateReply(UpdateInfoParamRsp Body, Version Target, Version? PreDownload)
{
    public static UpdateReply? Read(string reply)
    {
        UpdateInfoParamRsp? body;
        try
        {
            body = Utility.Json.ToObject<UpdateInfoParamRsp>(reply);
        }
        catch (JsonException)
        {
            return null;
        }

        if (body is null || VersionText.ParseOrNull(body.target ?? "", "The gateway's target") is not { } target) return null;
        if (string.IsNullOrEmpty(body.preDownload)) return new UpdateReply(body, target, null);
        return VersionText.ParseOrNull(body.preDownload, "The gateway's pre-download version") is { } pre ? new UpdateReply(body, target, pre) : null;
    }
}
