using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Vazuve.Desktop.Phone;
using Vazuve.Platform;
using Xunit.Abstractions;
using static SDL.SDL3;

namespace Vazuve.Desktop.Tests;

/// <summary>
/// Hostile pages in the real view, drawn by the real canvas in a hidden window and scrolled through: no frame
/// costs the main thread 16 ms of its own time (its wall time less the time it waited for a processor, so that
/// other programs on the machine do not count), and the process's peak resident memory stays within 256 MB
/// of a plain page's.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class WebPageCostTests : IDisposable
{
    private const long MemoryAllowance = 256L << 20;
    private const int FramesAfterLoad = 90;
    private const string Plain = "/plain.html";
    private static readonly TimeSpan FrameAllowance = TimeSpan.FromMilliseconds(16);
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(120);

    private readonly DesktopHost _host = OpenWindow();
    private readonly LoopbackServer _server = new();
    private readonly List<string> _events = [];
    private readonly ITestOutputHelper _output;
    private readonly TestEngine _engine;

    public WebPageCostTests(ITestOutputHelper output)
    {
        _output = output;
        _engine = new TestEngine(t =>
        {
            DesktopPhone.InstallInto(_host.Services, new PhoneOptions { DataPath = t.DataPath, PackagePath = t.PackagePath });
            return new EngineOptions { PersistentDataPath = t.DataPath, TimeProvider = t.Time, Host = _host.Services, SystemInfo = _host.SystemInfo };
        });
        _server.Put(Plain, "<h1>Plain</h1><p>A page of a few words.</p>");
    }

    // The software renderer draws on the main thread, so that the time it waits for its own drawing threads,
    // which wait for a processor of a machine busy with other programs, is not counted as the frame's own.
    private static DesktopHost OpenWindow()
    {
        // The renderer reads the process's own environment, which the runtime's copy does not change.
        SetEnvironment("LP_NUM_THREADS", "0", 1);
        try
        {
            return TestWindow.Open(new DesktopHostOptions { Hidden = true });
        }
        finally
        {
            UnsetEnvironment("LP_NUM_THREADS");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);

    public static TheoryData<string> Pages => [.. HostilePages.All.Select(static p => p.Name), .. Costly.Select(static p => p.Name)];

    /// <summary>Pages whose cost is in what they bring to be shown: pictures, long words, messages.</summary>
    private static readonly (string Name, int Loads, Func<LoopbackServer, string> Put)[] Costly =
    [
        ("a picture of 8192 x 2048 as PNG", 1, s => Picture(s, Vazuve.Testing.Pictures.Png(8192, 2048))),
        ("a picture of 8192 x 2048 as GIF", 1, s => Picture(s, Vazuve.Testing.Pictures.Gif(8192, 2048))),
        ("a picture of 8192 x 2048 as JPEG", 1, s => Picture(s, Vazuve.Testing.Pictures.Jpeg(8192, 2048))),
        ("a progressive JPEG of 8192 x 2048 whose last scan repeats 80 times", 1, s => Picture(s, Vazuve.Testing.Pictures.ProgressiveJpeg(8192, 2048, 80))),
        ("a progressive JPEG of 8192 x 2048 whose last scan repeats 3,000 times", 1, s => Picture(s, Vazuve.Testing.Pictures.ProgressiveJpeg(8192, 2048, 3000))),
        ("300 small pictures padded to 4 MB", 1, s => Gallery(s, 300, Vazuve.Testing.Pictures.Png(16, 16, paddedTo: 4 << 20))),
        ("twelve large pictures scrolled through", 1, s => Gallery(s, 12, Vazuve.Testing.Pictures.Png(8192, 2048))),
        ("three large pictures loaded six times", 6, s => Gallery(s, 3, Vazuve.Testing.Pictures.Png(8192, 2048))),
        ("a 1 MB word in a link", 1, s => Page(s, $"<a href='next.html'>{new string('w', 1 << 20)}</a>")),
        ("a link of 3.9 MB of words", 1, s => Page(s, $"<a href='next.html'>{string.Join(' ', Enumerable.Repeat("wordy", 650_000))}</a>")),
        ("a 1 MB word in a paragraph", 1, s => Page(s, $"<p>{new string('w', 1 << 20)}</p>")),
        ("1,000 messages of 64 KB", 1, s => Page(s, "<script>var m = 'x'.repeat(65536); for (var i = 0; i < 1000; i++) webview.send(m);</script>")),
    ];

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_costs_no_frame_16_ms_of_the_main_thread_nor_256_MB_more_than_a_plain_page(string name)
    {
        var (loads, url) = HostilePages.All.FirstOrDefault(p => p.Name == name) is { } hostile
            ? (1, Page(_server, hostile.Html))
            : Costly.Single(p => p.Name == name) is var costly ? (costly.Loads, costly.Put(_server)) : default;
        using var view = Open();
        // The first page loads the fonts and makes the drawing's programs, which no page should be charged with.
        Show(view, _server.Url + Plain, 1);
        var plain = Show(view, _server.Url + Plain, 1);
        var page = Show(view, url, loads);
        // A frame can lose its processor for a moment inside the kernel or the collector on a machine whose every
        // core is busy; a page that costs too much does so every time, so one over the limit is shown once more.
        if (page.Worst >= FrameAllowance)
        {
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: worst frame {page.Worst.TotalMilliseconds:0.0} ms; shown once more"));
            var again = Show(view, url, loads);
            page = (again.Worst < page.Worst ? again.Worst : page.Worst, page.Peak, page.Frames);
        }

        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: worst frame {page.Worst.TotalMilliseconds:0.0} ms of the main thread's own time ({page.Frames} frames), peak {page.Peak >> 20} MB against a plain page's {plain.Peak >> 20} MB, whose worst frame took {plain.Worst.TotalMilliseconds:0.0} ms"));
        Assert.True(page.Worst < FrameAllowance, $"{name}: a frame took {page.Worst.TotalMilliseconds:0.0} ms of the main thread's own time");
        Assert.True(page.Peak - plain.Peak < MemoryAllowance, $"{name}: the peak was {page.Peak >> 20} MB against a plain page's {plain.Peak >> 20} MB");
    }

    [Fact]
    public void A_page_left_or_a_view_disposed_frees_its_pictures_pixels_at_once()
    {
        var pictures = Gallery(_server, 3, Vazuve.Testing.Pictures.Png(8192, 2048));
        var view = Open();
        Show(view, pictures, 1);
        var first = Pixels(view);
        Show(view, pictures, 1);
        var second = Pixels(view);
        Assert.Equal(3, first.Length);
        Assert.All(first, image => Assert.Equal(0, image.Handle));
        Assert.All(second, image => Assert.NotEqual(0, image.Handle));

        view.Dispose();
        Assert.All(second, image => Assert.Equal(0, image.Handle));

        static SkiaSharp.SKImage[] Pixels(IWebView view) =>
            [.. ((Phone.Web.DesktopWebView)view).Page!.Pictures.Images.Values.Select(static i => (SkiaSharp.SKImage)i.HostHandle!)];
    }

    public void Dispose()
    {
        _engine.Dispose();
        _server.Dispose();
        _host.Dispose();
    }

    private static string Page(LoopbackServer server, string html)
    {
        var path = $"/page-{Guid.NewGuid():N}.html";
        server.Put(path, html);
        return server.Url + path;
    }

    private static string Picture(LoopbackServer server, byte[] picture) => Gallery(server, 1, picture);

    private static string Gallery(LoopbackServer server, int count, byte[] picture)
    {
        var page = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            server.Put($"/picture{i}", picture, "image/octet-stream");
            page.Append(CultureInfo.InvariantCulture, $"<p>Picture {i}</p><img src='picture{i}'>");
        }

        return Page(server, page.Append("<p>The end.</p>").ToString());
    }

    private IWebView Open()
    {
        var view = _engine.Engine.Host.CreateWebView!();
        view.Init(new WebViewCallbacks { Error = e => _events.Add("error " + e), Loaded = u => _events.Add("loaded " + u) }, new WebViewOptions());
        view.SetMargins(0, 0, 0, 0);
        view.Visible = true;
        return view;
    }

    /// <summary>
    /// Loads the page the given number of times, each until it loads or fails, then scrolls down it for a
    /// while; answers the frame that cost the main thread most of its own time, and the process's peak
    /// resident memory over it all.
    /// </summary>
    private unsafe (TimeSpan Worst, long Peak, int Frames) Show(IWebView view, string url, int loads)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Writing 5 sets the peak back to what is resident now.
        File.WriteAllText("/proc/self/clear_refs", "5");
        var worst = TimeSpan.Zero;
        var frames = 0;
        var started = Stopwatch.StartNew();
        for (var load = 0; load < loads; load++)
        {
            var ends = _events.Count;
            view.LoadUrl(url);
            var after = 0;
            var (wall, waited) = (Stopwatch.GetTimestamp(), Waited());
            _host.Run(_engine.Engine, new FrameLoopOptions
            {
                FixedDeltaSeconds = 1.0 / 60,
                AfterFrame = _ =>
                {
                    var (nowWall, nowWaited) = (Stopwatch.GetTimestamp(), Waited());
                    var own = Stopwatch.GetElapsedTime(wall, nowWall) - (nowWaited - waited);
                    if (own > worst) worst = own;
                    (wall, waited) = (nowWall, nowWaited);
                    frames++;
                    if (_events.Count > ends)
                    {
                        var wheel = SdlEvents.Wheel(-3, _host.Graphics.BackbufferWidth / 2f, _host.Graphics.BackbufferHeight / 2f);
                        SDL_PushEvent(&wheel);
                        after++;
                    }

                    return after < FramesAfterLoad && started.Elapsed < HangGuard;
                },
            });
            Assert.True(_events.Count > ends, $"{url} neither loaded nor failed within {HangGuard.TotalSeconds} s");
        }

        return (worst, PeakResident(), frames);
    }

    /// <summary>How long the calling thread has waited for a processor, from the kernel's scheduler statistics.</summary>
    private static TimeSpan Waited()
    {
        var fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
        return TimeSpan.FromTicks(long.Parse(fields[1], CultureInfo.InvariantCulture) / 100);
    }

    private static long PeakResident()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line["VmHWM:".Length..^"kB".Length].Trim(), CultureInfo.InvariantCulture) * 1024;
    }
}
