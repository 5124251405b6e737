using System.Globalization;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Net;

/// <summary>
/// Makes sure a content server answers before the update check: downloads the probe bundle named in
/// "CdnTest.txt" from the content URL, moving to the next backup content host until one delivers or every
/// host was tried once. The rotation stays where the probe left it.
/// </summary>
public static class WebTest
{
    private static HttpClient? httpTest;
    private static bool finishTest;
    private static int finished;

    private static HttpClient HttpTest => httpTest ??= new HttpClient();

    /// <summary>
    /// Probes with the probe file's text (bundle file name, CRC, one more line) under the main number of
    /// <paramref name="version"/>, then calls <paramref name="finishCallBack"/>. Run it on <paramref name="component"/>.
    /// </summary>
    public static IEnumerator<Wait> TestSpeed(Component component, string cdnTestInfo, Version version, Action? finishCallBack)
    {
        var lines = string.IsNullOrEmpty(cdnTestInfo) ? [] : cdnTestInfo.Split('\n');
        if (lines.Length < 3)
        {
            finishCallBack?.Invoke();
            yield break;
        }

        finishTest = false;
        finished = 0;
        var start = GetTime();
        var attempts = GateConfig.HotUpdateUrlNum();
        var file = lines[0].TrimEnd('\r');
        var crc = uint.Parse(lines[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var dot = file.IndexOf('.', StringComparison.Ordinal);
        var hash = Hash128.Parse(dot < 0 ? file : file[..dot]);
        while (!finishTest && finished < attempts)
        {
            var url = string.Format("{0}/{1}/Bundles/{2}/{3}", GateConfig.HotUpdateUrl(), version.Main, Utility.Platform.GetPlatformName(), file);
            var bundles = Engine.Current.Bundles;
            if (bundles.IsCached(BundleCache.NameOf(url), hash)) bundles.Remove(BundleCache.NameOf(url), hash);
            using (var request = WebRequest.FetchBundle(url, BundleCache.NameOf(url), hash, crc, -1))
            {
                yield return request.Send();
                finished++;

                // A bundle that arrives damaged still shows that the server answers.
                if (request.Result is not (WebResult.ConnectionError or WebResult.ProtocolError))
                {
                    finishTest = true;
                    EngineLog.Info("WebTest finish: " + url);
                }
                else
                {
                    var error = request.Error.Length > 0 ? request.Error : string.Format("http error: {0}", request.ResponseCode);
                    EngineLog.Error("WebTest failed: " + url + " err: " + error);
                    yield return Wait.For(Diagnose(url));
                }
            }

            if (!finishTest && finished < attempts) GateConfig.UseNextCdn();
        }

        EngineLog.Info("WebTest used: " + ((GetTime() - start) / 1000));
        finishCallBack?.Invoke();
    }

    /// <summary>Milliseconds since 1970-01-01 UTC, truncated.</summary>
    public static long GetTime() => WallClock.UnixMilliseconds();

    // A second opinion from a plain client for the log; it never changes the outcome. It gives up on the
    // engine's clock like the engine's own requests.
    private static IEnumerator<Wait> Diagnose(string url)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10), Engine.Current.Options.TimeProvider);
        var fetch = HttpTest.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, limit.Token);
        yield return Wait.Until(() => fetch.IsCompleted);
        if (fetch.IsCompletedSuccessfully)
        {
            fetch.Result.Dispose();
            EngineLog.Info("WebTest HttpClient finish: " + url);
        }
        else
        {
            var failure = fetch.Exception?.GetBaseException().Message ?? "the request was cancelled";
            EngineLog.Error("WebTest HttpClient failed: " + url + " err: " + failure);
        }
    }
}
