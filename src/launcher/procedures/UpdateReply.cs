using System.Text.Json;
using System.Text.Json.Nodes;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>A gateway reply read whole: its body and the versions in it, or nothing when any part cannot be read.</summary>
internal sealed record UpdateReply(UpdateInfoParamRsp Body, Version Target, Version? PreDownload)
{
    public static UpdateReply? Read(string reply)
    {
        if (Normalised(reply) is not { } text) return null;
        if (Utility.Json.ToObject<UpdateInfoParamRsp>(text) is not { } body) return null;
        if (string.IsNullOrEmpty(body.target))
        {
            EngineLog.Error("CheckUpdate rsp names no target.");
            return null;
        }

        if (VersionText.ParseOrNull(body.target, "The gateway's target") is not { } target) return null;
        if (string.IsNullOrEmpty(body.preDownload)) return new UpdateReply(body, target, null);
        return VersionText.ParseOrNull(body.preDownload, "The gateway's pre-download version") is { } pre ? new UpdateReply(body, target, pre) : null;
    }

    /// <summary>
    /// The reply as an object that names its update type. Without one the device cannot tell an update from
    /// none, so the reply is no answer. Only the text "true" marks a white-listed device: any other value of
    /// <c>isWhiteDevice</c>, a boolean among them, marks none and leaves the rest of the reply standing.
    /// </summary>
    private static string? Normalised(string reply)
    {
        try
        {
            if (JsonNode.Parse(reply) is not JsonObject root)
            {
                EngineLog.Error("CheckUpdate rsp is no JSON object.");
                return null;
            }

            if (root["updateType"] is not JsonValue type || type.GetValueKind() != JsonValueKind.Number)
            {
                EngineLog.Error("CheckUpdate rsp names no updateType.");
                return null;
            }

            if (root["isWhiteDevice"] is { } white && white.GetValueKind() != JsonValueKind.String) root.Remove("isWhiteDevice");
            return root.ToJsonString();
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // A member named twice surfaces only once the object is read; either way the text is no reply.
            EngineLog.Error("CheckUpdate rsp is no JSON: " + EngineLog.Excerpt(e.Message));
            return null;
        }
    }
}
