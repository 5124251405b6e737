using System.IO.Compression;
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;

namespace Vazuve.Publisher;

/// <summary>
/// The game's gateway and a plain static host of the content root, together on one loopback port:
/// "/auth/checkupdate" answers from the versions the content publishes, "/auth/speedtest" says "ok",
/// "/auth/reportevent" takes an event, and every other path is a content file.
/// </summary>
public sealed class Gateway : IAsyncDisposable
{
    private const int NoUpdate = 0;
    private const int ForceUpdate = 1;
    private const int HotUpdate = 3;

    private readonly WebApplication _app;
    private readonly string _contentRoot;

    /// <summary>A gibibyte of zeros as gzip: about a megabyte on the wire.</summary>
    private static readonly Lazy<byte[]> Bomb = new(static () =>
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (var i = 0; i < 1024; i++) gzip.Write(zeros);
        }

        return output.ToArray();
    });

    public Gateway(string contentRoot, int port = 0, GatewayBehaviour? behaviour = null)
    {
        _contentRoot = Path.GetFullPath(contentRoot);
        Behaviour = behaviour ?? new GatewayBehaviour();
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        _app = builder.Build();
        _app.Use(Record);
        _app.MapPost("/auth/checkupdate", (Delegate)CheckUpdate);
        _app.MapGet("/auth/speedtest", () => Behaviour.Mode == GatewayMode.Down ? Results.StatusCode(503) : Results.Text("ok"));
        _app.MapPost("/auth/reportevent", (Delegate)ReportEvent);
        _app.Use(Misbehave);
        _app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(_contentRoot),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
            ContentTypeProvider = new FileExtensionContentTypeProvider(),
        });
    }

    public GatewayBehaviour Behaviour { get; }

    /// <summary>"http://127.0.0.1:port", once started.</summary>
    public string Address { get; private set; } = "";

    public async Task StartAsync()
    {
        await _app.StartAsync().ConfigureAwait(false);
        var addresses = _app.Services.GetService(typeof(IServer)) is IServer server ? server.Features.Get<IServerAddressesFeature>() : null;
        Address = addresses!.Addresses.First().Replace("[::1]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
    }

    /// <summary>
    /// Starts on <paramref name="port"/>, or on any free port when another program holds that one, so that a
    /// second local server on the machine still starts; <see cref="Address"/> tells which.
    /// </summary>
    public static async Task<Gateway> StartOn(string contentRoot, int port)
    {
        var gateway = new Gateway(contentRoot, port);
        try
        {
            await gateway.StartAsync().ConfigureAwait(false);
            return gateway;
        }
        catch (IOException) when (port != 0)
        {
            await gateway.DisposeAsync().ConfigureAwait(false);
        }

        var free = new Gateway(contentRoot);
        await free.StartAsync().ConfigureAwait(false);
        return free;
    }

    public async ValueTask DisposeAsync() => await _app.DisposeAsync().ConfigureAwait(false);

    private async Task Record(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context).ConfigureAwait(false);
        }
        finally
        {
            Behaviour.Served.Enqueue($"{context.Request.Method} {context.Request.Path} {context.Response.StatusCode}");
        }
    }

    private async Task<IResult> CheckUpdate(HttpContext context)
    {
        var body = await new StreamReader(context.Request.Body).ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
        Behaviour.Checks.Enqueue(body);
        var mode = Behaviour.TakeMode();
        switch (mode)
        {
            case GatewayMode.Down:
                context.Abort();
                return Results.Empty;
            case GatewayMode.Slow:
                await Task.Delay(Behaviour.Delay, context.RequestAborted).ConfigureAwait(false);
                break;
            case GatewayMode.Nonsense:
                return Results.Text("<html>It works!</html>", "text/html");
            case GatewayMode.Failing:
                return Results.StatusCode(500);
        }

        if (!TryReadRequest(body, out var local, out var package)) return Results.BadRequest();
        var latest = ContentVersions.Latest(_contentRoot) ?? local;
        var type = package.Major != latest.Major ? ForceUpdate
            : local.Major == latest.Major && (latest.Minor, latest.Build).CompareTo((local.Minor, local.Build)) > 0 ? HotUpdate
            : NoUpdate;
        var reply = new JsonObject
        {
            ["isWhiteDevice"] = "false",
            ["updateType"] = Behaviour.UpdateType ?? type,
            ["target"] = latest.ToString(3) + (mode == GatewayMode.Unversioned ? "\0" : ""),
            ["country"] = Behaviour.Country,
            ["preDownload"] = Behaviour.PreDownload ?? "",
        };
        Behaviour.EditReply(reply);
        return Results.Text(reply.ToJsonString(), "application/json");
    }

    private static bool TryReadRequest(string body, out Version local, out Version package)
    {
        local = package = new Version();
        try
        {
            var request = JsonNode.Parse(body);
            return Version.TryParse((string?)request?["version"], out local!) && Version.TryParse((string?)request?["pkg_version"], out package!);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private async Task<IResult> ReportEvent(HttpContext context)
    {
        Behaviour.Events.Enqueue(await new StreamReader(context.Request.Body).ReadToEndAsync(context.RequestAborted).ConfigureAwait(false));
        return Results.Text("{\"code\":0}", "application/json");
    }

    private async Task Misbehave(HttpContext context, RequestDelegate next)
    {
        if (Behaviour.TakeSubstitute(context.Request.Path.Value ?? "") is { } substitute)
        {
            context.Response.ContentLength = substitute.Length;
            await context.Response.Body.WriteAsync(substitute, context.RequestAborted).ConfigureAwait(false);
            return;
        }

        var fault = Behaviour.TakeFault(context.Request.Path.Value ?? "");
        var file = Path.Combine(_contentRoot, (context.Request.Path.Value ?? "").TrimStart('/'));
        if (fault is null || !Path.GetFullPath(file).StartsWith(_contentRoot, StringComparison.Ordinal) || !File.Exists(file))
        {
            await next(context).ConfigureAwait(false);
            return;
        }

        var bytes = await File.ReadAllBytesAsync(file, context.RequestAborted).ConfigureAwait(false);
        switch (fault)
        {
            case ContentFault.Missing:
                context.Response.StatusCode = 404;
                break;
            case ContentFault.CutShort:
                context.Response.ContentLength = bytes.Length;
                await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2), context.RequestAborted).ConfigureAwait(false);
                await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
                context.Abort();
                break;
            case ContentFault.Stall:
                context.Response.ContentLength = bytes.Length;
                await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2), context.RequestAborted).ConfigureAwait(false);
                await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
                await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(static _ => { }, TaskScheduler.Default).ConfigureAwait(false);
                context.Abort();
                break;
            case ContentFault.Wrong:
                Array.Reverse(bytes);
                context.Response.ContentLength = bytes.Length;
                await context.Response.Body.WriteAsync(bytes, context.RequestAborted).ConfigureAwait(false);
                break;
            case ContentFault.Bomb:
                context.Response.ContentLength = Bomb.Value.Length;
                await context.Response.Body.WriteAsync(Bomb.Value, context.RequestAborted).ConfigureAwait(false);
                break;
            case ContentFault.Halved:
                context.Response.ContentLength = bytes.Length / 2;
                await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2), context.RequestAborted).ConfigureAwait(false);
                break;
            case ContentFault.Untrailed:
                context.Response.ContentLength = Math.Max(0, bytes.Length - 8);
                await context.Response.Body.WriteAsync(bytes.AsMemory(0, Math.Max(0, bytes.Length - 8)), context.RequestAborted).ConfigureAwait(false);
                break;
            case ContentFault.Overlong:
                await context.Response.Body.WriteAsync(bytes, context.RequestAborted).ConfigureAwait(false);
                var zeros = new byte[1024 * 1024];
                for (var sent = 0; sent < 300 && !context.RequestAborted.IsCancellationRequested; sent++)
                    await context.Response.Body.WriteAsync(zeros, context.RequestAborted).ConfigureAwait(false);
                break;
            case ContentFault.Trickle:
                context.Response.ContentLength = bytes.Length;
                for (var at = 0; at < bytes.Length; at++)
                {
                    await context.Response.Body.WriteAsync(bytes.AsMemory(at, 1), context.RequestAborted).ConfigureAwait(false);
                    await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
                    await Task.Delay(100, context.RequestAborted).ConfigureAwait(false);
                }

                break;
        }
    }

}
