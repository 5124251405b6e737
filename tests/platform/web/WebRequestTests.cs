/*
 * Checks what a WebRequest reports for answers, failures, limits, disposal and certificates, with
 * a loopback server on the other end. Plain cases hand the request to engine.Run; tests that look
 * at a request in flight call Send and then step the engine with RunUntil or RunFrames. The time
 * limits are tested by advancing the engine's clock by hand, so that no test waits for them.
 * Limits set on engine.Engine.Web are shared with other tests and have to be put back in a finally
 * block.
 */
using System.Net;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Vazuve.Platform.Tests;

[Collection(StillClockCollection.Name)]
public sealed class WebRequestTests(StillClockEngine engine) : IDisposable
{
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_get_keeps_body_status_and_headers_and_ends_on_the_main_thread()
    {
        _server.Put("/speedtest", new Answer(200, "ok", "text/plain") { Headers = [("X-Trace", "7")] });
        // Managed thread ids are positive, so -1 can match no thread and shows a handler that was
        // never called.
        var completedOn = -1;
        using var request = WebRequest.Get(_server.Url + "/speedtest", 2);
        request.Completed += r => completedOn = Environment.CurrentManagedThreadId;
        engine.Run(request);

        Assert.Equal((WebResult.Success, 200L, "", "ok"), (request.Result, request.ResponseCode, request.Error, request.Text));
        Assert.Equal("7", request.ResponseHeaders!["X-Trace"]);
        Assert.Equal("text/plain", request.ResponseHeaders["Content-Type"]);
        Assert.Equal((1f, 2L), (request.DownloadProgress, request.DownloadedBytes));
        Assert.Equal(engine.Engine.MainThreadId, completedOn);
    }

    [Fact]
    public void Preparing_the_stack_finishes_without_a_server_and_leaves_no_file_behind()
    {
        string[] Leftovers() => Directory.GetDirectories(Path.GetTempPath(), "vazuve-web-*");
        // Folders that were there already are subtracted below, so remains of other runs do not
        // fail the test.
        var before = Leftovers();
        // Wait returns false after 30 seconds, so a hang becomes a failed assertion and does not
        // block the test run. An exception in the task is thrown here.
        Assert.True(Task.Run(WebClient.PrepareStack).Wait(TimeSpan.FromSeconds(30)));
        Assert.Empty(Leftovers().Except(before));
    }

    [Fact]
    public void A_post_sends_its_body_with_the_content_type_as_given()
    {
        _server.Put("/auth/checkupdate", "{\"updateType\":0}", "application/json");
        using var request = engine.Run(WebRequest.Post(_server.Url + "/auth/checkupdate", "{\"device_id\":\"d\"}", "application/json;charset=utf-8", 4));

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal("{\"updateType\":0}", request.Text);
        var seen = Assert.Single(_server.Requests);
        Assert.Equal(("POST", "application/json;charset=utf-8", "{\"device_id\":\"d\"}"), (seen.Method, seen.ContentType, seen.Text));
    }

    [Fact]
    public void A_post_of_an_empty_text_sends_no_body_and_still_names_its_type()
    {
        _server.Put("/report", []);
        using var request = engine.Run(WebRequest.Post(_server.Url + "/report", "", "application/json;charset=utf-8", 5));

        Assert.Equal(WebResult.Success, request.Result);
        var seen = Assert.Single(_server.Requests);
        Assert.Empty(seen.Body);
        // The type has to be given although there is no body for it to describe.
        Assert.Equal("application/json;charset=utf-8", seen.ContentType);
    }

    [Theory]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    public void An_error_status_is_a_protocol_error_that_keeps_the_page(int status, string error)
    {
        _server.Put("/fail", "broken", "text/plain", status);
        using var request = engine.Run(WebRequest.Get(_server.Url + "/fail", 5));

        // The answer arrived whole, so its status and page stay readable; only the result and the
        // error text mark it as failed.
        Assert.Equal((WebResult.ProtocolError, (long)status, error, "broken"), (request.Result, request.ResponseCode, request.Error, request.Text));
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error_without_a_status()
    {
        using var request = engine.Run(WebRequest.Get(LoopbackServer.RefusingUrl() + "/x", 5));

        Assert.Equal((WebResult.ConnectionError, 0L), (request.Result, request.ResponseCode));
        Assert.Contains("refused", request.Error, StringComparison.OrdinalIgnoreCase);
        // No head was ever received, so the headers are null and not an empty collection.
        Assert.Null(request.ResponseHeaders);
    }

    [Fact]
    public void A_connection_cut_before_the_announced_length_is_a_connection_error()
    {
        // 1000 bytes are announced and the connection ends after 100, so the end of the stream
        // must not be taken for the end of the body.
        _server.Put("/cut", new Answer(200, new byte[1000]).CutAfter(100));
        using var request = engine.Run(WebRequest.Get(_server.Url + "/cut"));

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.NotEqual("", request.Error);
    }

    [Fact]
    public void A_time_out_on_the_turned_clock_ends_a_request_as_a_connection_error()
    {
        _server.Put("/slow", Answer.Stall);
        using var request = WebRequest.Get(_server.Url + "/slow", 4);
        request.Send();
        // The clock is turned only after the server has seen the request, so the time-out hits a
        // request that is really under way.
        engine.RunUntil(() => _server.Requests.Count == 1);

        // The limit is 4 seconds: 3.9 stays below it, and the further 0.2 makes 4.1.
        engine.Time.Advance(TimeSpan.FromSeconds(3.9));
        // The frames give a time-out that comes too early the chance to show itself before the
        // check.
        engine.RunFrames(5);
        Assert.False(request.IsDone);

        engine.Time.Advance(TimeSpan.FromSeconds(0.2));
        engine.RunUntil(() => request.IsDone);
        Assert.Equal((WebResult.ConnectionError, "Request timeout"), (request.Result, request.Error));
    }

    // A hundred bytes in a window are fewer than the floor: the window counts from the answer's head, not from the last byte.
    public static TheoryData<string, double?, string> Stalls => new()
    {
        { "before the answer", null, "No data received for 30 seconds" },
        { "in the middle of the body", null, "Only 100 bytes received in 30 seconds, fewer than 1024" },
        { "before the answer", 2, "No data received for 2 seconds" },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_request_that_receives_too_little_for_the_stall_limit_is_a_connection_error(string where, double? limit, string error)
    {
        // A null limit stands for the client's default, so those rows also check the default's
        // value through the 30 seconds in the error text.
        var stallLimit = limit is null ? WebClient.DefaultStallTimeout : TimeSpan.FromSeconds(limit.Value);
        engine.Engine.Web.StallTimeout = stallLimit;
        try
        {
            _server.Put("/stall", where == "in the middle of the body" ? new Answer(200, new byte[1000]).StallAfter(100) : Answer.Stall);
            using var request = WebRequest.GetBundle(_server.Url + "/stall", "stalled", default, 0);
            request.Send();
            // The signal to wait for depends on where the stall is: before the answer only the
            // server knows that the request has arrived, while in the body the client has counted
            // its 100 bytes.
            if (where == "before the answer") engine.RunUntil(() => _server.Requests.Count == 1);
            else engine.RunUntil(() => request.DownloadedBytes == 100);
            // 100 of the 1000 announced bytes give 0.1, compared to three decimal places.
            Assert.Equal(where == "before the answer" ? 0f : 0.1f, request.DownloadProgress, 3);

            // The two steps land half a second before and half a second after the limit: 29.5 and
            // 30.5 for 30 seconds, 1.5 and 2.5 for 2.
            engine.Time.Advance(stallLimit - TimeSpan.FromSeconds(0.5));
            engine.RunFrames(5);
            Assert.False(request.IsDone);

            engine.Time.Advance(TimeSpan.FromSeconds(1));
            engine.RunUntil(() => request.IsDone);
            Assert.Equal(WebResult.ConnectionError, request.Result);
            Assert.Equal(error, request.Error);
            Assert.False(engine.Engine.Bundles.IsCached("stalled", default));
        }
        finally
        {
            // The engine is shared, so a limit of 2 seconds left behind would end slow requests in
            // other tests.
            engine.Engine.Web.StallTimeout = WebClient.DefaultStallTimeout;
        }
    }

    // The client's bound, or a request's own far below it, as a gateway's replies have.
    [Theory]
    [InlineData(true, false, "The answer announces 2000 bytes, more than the bound of 1000.")]
    [InlineData(false, false, "The answer is longer than the bound of 1000 bytes.")]
    [InlineData(true, true, "The answer announces 2000 bytes, more than the bound of 1000.")]
    [InlineData(false, true, "The answer is longer than the bound of 1000 bytes.")]
    public void A_body_past_the_bound_fails_as_a_connection_error_without_being_kept(bool announced, bool ownBound, string error)
    {
        // When the request has its own bound, the client keeps its default, so the 1000 in the
        // error can have come only from the request.
        if (!ownBound) engine.Engine.Web.MaxBodyBytes = 1000;
        try
        {
            var huge = new Answer(200, new byte[2000]);
            // An announced length can be refused from the head alone, but an unannounced one shows
            // itself only while bytes arrive. This is why the two errors differ.
            _server.Put("/huge", announced ? huge : huge.Unannounced());
            var get = WebRequest.Get(_server.Url + "/huge");
            if (ownBound) get.MaxBodyBytes = 1000;
            using var request = engine.Run(get);
            Assert.Equal((WebResult.ConnectionError, error, 0), (request.Result, request.Error, request.Data.Length));
        }
        finally
        {
            engine.Engine.Web.MaxBodyBytes = WebClient.DefaultMaxBodyBytes;
        }
    }

    [Fact]
    public void A_trickled_body_reports_rising_progress_until_it_is_done()
    {
        // Eight pieces of 4096 bytes make 32,768 bytes, spread over enough real time for frames to
        // run in between.
        const int Chunks = 8, ChunkSize = 4096;
        _server.Put("/trickle", new Answer(200, new byte[Chunks * ChunkSize]).Trickle(ChunkSize, TimeSpan.FromMilliseconds(30)));
        var seen = new List<float>();
        using var request = WebRequest.Get(_server.Url + "/trickle");
        request.Send();
        // The condition doubles as a probe: it notes the progress at each check, including the
        // last, before it says whether the request is done.
        engine.RunUntil(() =>
        {
            seen.Add(request.Progress);
            return request.IsDone;
        });

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(Chunks * ChunkSize, request.Data.Length);
        // Equality with the sorted copy means that progress never fell; repeated values are
        // allowed.
        Assert.Equal(seen.Order(), seen);
        // Without a value strictly between 0 and 1, a jump from nothing to done would pass as
        // well.
        Assert.Contains(seen, p => p is > 0 and < 1);
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void A_frame_task_waits_for_its_request_and_reads_the_finished_state()
    {
        _server.Put("/hello", "hello"u8.ToArray());
        string? seen = null;
        // Fetch is an iterator, so none of its code runs until the engine steps the task.
        var task = engine.Engine.Scenes.StartTask(Fetch());
        engine.RunUntil(() => task.IsDone);

        Assert.Equal("Success 200 hello", seen);

        IEnumerator<Wait> Fetch()
        {
            using var request = WebRequest.Get(_server.Url + "/hello", 2);
            // Send returns a Wait, and the task goes on only once the request has ended. The
            // result, code and text read next are therefore final.
            yield return request.Send();
            seen = $"{request.Result} {request.ResponseCode} {request.Text}";
        }
    }

    [Fact]
    public void Disposing_a_request_in_flight_aborts_it()
    {
        _server.Put("/slow", Answer.Stall);
        // There is no using here, because disposing the request is the very step under test.
        var request = WebRequest.Get(_server.Url + "/slow");
        request.Send();
        engine.RunUntil(() => _server.Requests.Count == 1);
        request.Dispose();
        // The request ends over the following frames, and its state can still be read after
        // Dispose.
        engine.RunUntil(() => request.IsDone);

        Assert.Equal((WebResult.ConnectionError, "Request aborted"), (request.Result, request.Error));
    }

    [Fact]
    public void A_handler_added_after_the_end_is_still_called_once_on_the_main_thread()
    {
        _server.Put("/a", []);
        using var request = engine.Run(WebRequest.Get(_server.Url + "/a"));
        var calls = 0;
        // The request has already ended when this handler is added. The three frames leave time
        // for the call, and for a wrong second one.
        request.Completed += _ => calls++;
        engine.RunFrames(3);

        Assert.Equal(1, calls);
        // A request can be sent once; a finished one throws and does not start over.
        Assert.Throws<InvalidOperationException>(() => request.Send());
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public void An_address_that_is_not_http_fails_without_a_request(string url)
    {
        // A bad address does not throw when the request is built; it comes back as a failed result
        // like other connection errors.
        using var request = engine.Run(WebRequest.Get(url));

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains("not an http or https address", request.Error);
    }

    [Fact]
    public void A_server_with_a_self_signed_certificate_is_refused()
    {
        using var certificate = SelfSigned();
        using var tls = new LoopbackServer(certificate);
        tls.Put("/auth/speedtest", "ok"u8.ToArray());
        // No policy is set on this request, so the default handling of certificates is what
        // refuses the server.
        using var request = engine.Run(WebRequest.Get(tls.Url + "/auth/speedtest", 5));

        Assert.Equal((WebResult.ConnectionError, 0L), (request.Result, request.ResponseCode));
        Assert.Contains("certificate", request.Error, StringComparison.OrdinalIgnoreCase);
        // The refusal comes during the handshake, before a request is sent, so the server has
        // nothing to record.
        Assert.Empty(tls.Requests);
    }

    [Fact]
    public void A_request_asks_its_certificate_policy_and_the_standard_policy_refuses_a_self_signed_server()
    {
        using var certificate = SelfSigned();
        using var tls = new LoopbackServer(certificate);
        tls.Put("/auth/speedtest", "ok"u8.ToArray());
        var pinned = new PinnedCertificate(certificate.Thumbprint);

        // The same server is asked twice, so the policy alone decides between refusal and success.
        using var standard = engine.Run(WebRequest.Get(tls.Url + "/auth/speedtest", 5).With(new ServerCertificatePolicy()));
        using var trusted = engine.Run(WebRequest.Get(tls.Url + "/auth/speedtest", 5).With(pinned));

        Assert.Equal(WebResult.ConnectionError, standard.Result);
        Assert.Equal((WebResult.Success, "ok"), (trusted.Result, trusted.Text));
        // The pinned policy was asked once, and the chain was the platform's only complaint. A
        // name mismatch would add a second flag, which the address in the certificate prevents.
        Assert.Equal([SslPolicyErrors.RemoteCertificateChainErrors], pinned.Seen);
        // The one request is the trusted one; the refused one never got past the handshake.
        Assert.Single(tls.Requests);
    }

    // Trusts one certificate whatever the platform thinks of it, and records what the platform found.
    private sealed class PinnedCertificate(string thumbprint) : ServerCertificatePolicy
    {
        public List<SslPolicyErrors> Seen { get; } = [];

        /// <summary>
        /// The platform's findings are recorded but do not affect the answer. A missing certificate
        /// has no thumbprint and so is refused.
        /// </summary>
        public override bool Accepts(X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors)
        {
            Seen.Add(errors);
            return certificate?.Thumbprint == thumbprint;
        }
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // The client connects to an IP address, which has to be listed as such; the common name
        // alone would leave a name mismatch.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // The validity runs from a day ago to a day ahead, so the dates add no error of their own.
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The round trip through PKCS#12 yields a certificate with its own private key, which
        // still works after the key and the first certificate are disposed here. The caller has to
        // dispose the result.
        return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pfx), null);
    }
}

/// <summary>
/// Lets a test set the certificate policy inside the expression it hands to engine.Run, by
/// returning the same request it was given.
/// </summary>
internal static class CertificatePolicies
{
    public static WebRequest With(this WebRequest request, ServerCertificatePolicy policy)
    {
        request.CertificatePolicy = policy;
        return request;
    }
}
