using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Net;

/// <summary>
/// Requests to the game's gateway. Its answers are a few hundred bytes of JSON or a word, so they are read
/// to a bound of their own, far below the one for lists: whatever else a host sends in their place is
/// refused before it can fill the memory or, quoted, the log.
/// </summary>
public static class GateRequest
{
    public const long MaxReplyBytes = 64 * 1024;

    public static WebRequest Post(string url, string? json, string contentType, double timeoutSeconds) =>
        Bounded(WebRequest.Post(url, json, contentType, timeoutSeconds));

    public static WebRequest Get(string url, double timeoutSeconds) => Bounded(WebRequest.Get(url, timeoutSeconds));

    private static WebRequest Bounded(WebRequest request)
    {
        request.MaxBodyBytes = MaxReplyBytes;
        return request;
    }
}
