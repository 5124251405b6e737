/*
 * Draws on the canvas of a real window and judges the captured pixels: text in several scripts,
 * bold and italic, nested clips, images and the debugger's list of loaded fonts. Picture.Draw runs
 * a drawing callback and returns the resulting picture, whose Ink and Differing figures are
 * compared over rectangles. Most assertions run inside SavedFrames.Check, which also receives the
 * pictures concerned. Text checks use proportions rather than exact pixels, since the installed
 * faces decide the shapes.
 */
using System.Numerics;
using System.Text;
using SkiaSharp;
using Vazuve.Platform;
using ZOZurorede.Runtime;

namespace Vazuve.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CanvasTests : IDisposable
{
    private const float Size = 48;
    private static readonly Vector2 At = new(40, 40);

    /// <summary>
    /// The clip test relies on this size: its rectangles cover 800 by 300. xUnit makes a new
    /// instance for each test case, so each opens and disposes its own window.
    /// </summary>
    private readonly DesktopHost _host = TestWindow.Open(new DesktopHostOptions { Width = 800, Height = 300 });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("latin", "Vazuve Hello")]
    [InlineData("cyrillic", "Добро пожаловать")]
    [InlineData("chinese", "欢迎来到山谷")]
    [InlineData("japanese", "ようこそ、カタカナ")]
    public void Each_script_draws_ink_inside_its_measured_box_and_nowhere_else(string script, string text)
    {
        // Filled in by the drawing callback, because measuring needs the canvas; it is valid only
        // after Draw returns.
        var size = Vector2.Zero;
        var picture = Picture.Draw(_host, canvas =>
        {
            size = canvas.MeasureText(text, Size);
            canvas.DrawText(text, At, Size, Color.White);
        });

        // Two units of slack on each side allow for soft glyph edges. The empty regions below
        // start another 4 units out, to the right of the box and beneath it.
        var box = new Rect(At.X - 2, At.Y - 2, size.X + 4, size.Y + 4);
        SavedFrames.Check($"script-{script}", () =>
        {
            // The average advance per character must lie between 0.3 and 1.1 of the font size: for
            // the 12 characters of "Vazuve Hello", between 172.8 and 633.6.
            Assert.InRange(size.X, Size * text.Length * 0.3f, Size * text.Length * 1.1f);
            Assert.True(picture.Ink(box) > box.Width * box.Height * 0.05, $"Too little ink in the box of '{text}'.");
            Assert.Equal(0, picture.Ink(new Rect(box.XMax + 4, 0, picture.Width - box.XMax - 4, picture.Height)));
            Assert.Equal(0, picture.Ink(new Rect(0, box.YMax + 4, picture.Width, picture.Height - box.YMax - 4)));
        }, picture);
    }

    [Theory]
    [InlineData("chinese", "欢迎来到山谷")]
    [InlineData("japanese", "ようこそ")]
    public void Chinese_and_Japanese_draw_real_glyphs_rather_than_missing_glyph_boxes(string script, string text)
    {
        // Private-use characters exist in no installed face, so they draw as the primary face's missing-glyph box.
        var missing = new string('\uE000', text.Length);
        var real = Picture.Draw(_host, canvas => canvas.DrawText(text, At, Size, Color.White));
        // One missing character for each real one, at the same place and size, so the two pictures
        // can be compared pixel by pixel.
        var boxes = Picture.Draw(_host, canvas => canvas.DrawText(missing, At, Size, Color.White));

        var region = new Rect(0, 0, real.Width, real.Height);
        SavedFrames.Check($"glyphs-{script}", () =>
        {
            // Without this guard, a face that draws nothing for missing characters would make the
            // next check pass for any text.
            Assert.True(boxes.Ink(region) > 0, "The missing-glyph rendering drew nothing to compare with.");
            Assert.True(real.Differing(boxes, region, Picture.Tolerance) > real.Ink(region) / 3, "The text looks like missing-glyph boxes.");
        }, real, boxes);
    }

    [Theory]
    [InlineData("latin", "Vazuve")]
    [InlineData("chinese", "欢迎")]
    public void Bold_draws_heavier_and_italic_leans_even_where_the_face_has_no_such_style(string script, string text)
    {
        var normal = Picture.Draw(_host, canvas => canvas.DrawText(text, At, Size, Color.White));
        var bold = Picture.Draw(_host, canvas => canvas.DrawText(text, At, Size, Color.White, FontStyle.Bold));
        var italic = Picture.Draw(_host, canvas => canvas.DrawText(text, At, Size, Color.White, FontStyle.Italic));

        var region = new Rect(0, 0, normal.Width, normal.Height);
        // Bold needs over 15 percent more ink than normal. Italic is judged by changed pixels
        // instead, because leaning moves ink without adding much.
        SavedFrames.Check($"bold-{script}", () => Assert.True(bold.Ink(region) > normal.Ink(region) * 1.15, "Bold is not heavier."), bold, normal);
        SavedFrames.Check($"italic-{script}", () => Assert.True(italic.Differing(normal, region, Picture.Tolerance) > normal.Ink(region) / 4, "Italic looks upright."), italic, normal);
    }

    [Fact]
    public void Clips_nest_and_pop_and_a_new_frame_starts_unclipped()
    {
        var full = new Rect(0, 0, 800, 300);
        var picture = Picture.Draw(_host, canvas =>
        {
            canvas.PushClip(new Rect(0, 0, 400, 300));
            // Clips intersect: 400 by 300 with 800 by 100 leaves 400 by 100 for the red fill.
            // After one pop the green strip is again limited only to x below 400.
            canvas.PushClip(new Rect(0, 0, 800, 100));
            canvas.FillRect(full, Color.Red);
            canvas.PopClip();
            canvas.FillRect(new Rect(0, 200, 800, 100), Color.Green);
            canvas.PopClip();
            // One pop more than there were pushes. It must be ignored, so that the blue fill
            // beyond x = 400 still appears.
            canvas.PopClip();
            canvas.FillRect(new Rect(700, 150, 100, 50), Color.Blue);
            // Left open on purpose of the next frame's check: if it carried over, the pixel at
            // (790, 290) would stay unpainted.
            canvas.PushClip(new Rect(0, 0, 10, 10));
        });
        var next = Picture.Draw(_host, canvas => canvas.FillRect(full, Color.White));

        SavedFrames.Check("clips", () =>
        {
            Assert.Equal((255, 0, 0), picture[100, 50]);
            Assert.Equal(0, picture.Ink(new Rect(400, 0, 400, 100)));
            Assert.Equal((0, 255, 0), picture[100, 250]);
            Assert.Equal(0, picture.Ink(new Rect(400, 200, 300, 100)));
            Assert.Equal((0, 0, 255), picture[750, 175]);
        }, picture);
        SavedFrames.Check("clips-next-frame", () => Assert.Equal((255, 255, 255), next[790, 290]), next);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_image_is_decoded_once_and_drawn_tinted_and_a_broken_or_oversized_one_draws_nothing(bool preparedAhead)
    {
        // Orange, so that channels in the wrong order show as blue.
        var image = new CanvasImage(SolidPng(new SKColor(255, 128, 0), 4, 4), "orange");
        var broken = new CanvasImage([1, 2, 3], "broken");
        // A tiny file whose pixels would be many: refused before they are made.
        var wide = new CanvasImage(SolidPng(new SKColor(255, 128, 0), SkiaCanvas.MaxImageSide + 1, 1), "wide");
        // Runs the same checks on both routes, decoding ahead through Prepare and decoding at the
        // first draw; neither may throw for the bad images.
        if (preparedAhead)
        {
            _host.Canvas.Prepare(image);
            _host.Canvas.Prepare(broken);
            _host.Canvas.Prepare(wide);
        }

        var picture = Picture.Draw(_host, canvas =>
        {
            canvas.DrawImage(image, new Rect(10, 10, 100, 100), new Color(1, 0.5f, 0));
            canvas.DrawImage(broken, new Rect(200, 10, 100, 100), Color.White);
            canvas.DrawImage(wide, new Rect(400, 10, 100, 100), Color.White);
        });
        // Taken after the first draw and compared after the second: the same object means that the
        // pixels weren't decoded again.
        var handle = image.HostHandle;
        var untinted = Picture.Draw(_host, canvas => canvas.DrawImage(image, new Rect(10, 10, 100, 100), Color.White));

        SavedFrames.Check("image", () =>
        {
            var (r, g, b) = picture[60, 60];
            Assert.Equal(255, r);
            // The tint multiplies each channel: green 128 * 0.5 = 64, with 2 either way for
            // rounding, while red stays 255 and blue 0.
            Assert.InRange(g, 62, 66);
            Assert.Equal(0, b);
            Assert.Equal(0, picture.Ink(new Rect(200, 10, 100, 100)));
            Assert.Equal(0, picture.Ink(new Rect(400, 10, 100, 100)));
            Assert.Equal(((byte)255, (byte)128, (byte)0), untinted[60, 60]);
        }, picture);
        Assert.Equal((4, 4), (image.Width, image.Height));
        // A refused image never gets a size, so callers see 0 by 0.
        Assert.Equal((0, 0), (wide.Width, wide.Height));
        Assert.Same(handle, image.HostHandle);
    }

    [Fact]
    public void The_debuggers_font_page_lists_each_typeface_the_canvas_loaded_with_the_size_of_its_font_data()
    {
        // The page can list only faces already loaded, so regular, Chinese and bold text is drawn
        // before the sample is taken.
        Picture.Draw(_host, canvas =>
        {
            canvas.DrawText("欢迎 Vazuve", At, Size, Color.White);
            canvas.DrawText("Bold", At + new Vector2(0, 60), Size, Color.White, FontStyle.Bold);
        });
        using var engine = WindowEngine.On(_host);
        var debugger = new SceneObject("Debugger").AddComponent<DebuggerComponent>();
        var page = (RuntimeMemoryInformationWindow)debugger.GetDebuggerWindow("Profiler/Memory/Font")!;
        page.TakeSample();

        // The peer: fontconfig, which names the family and the file of each face that text is drawn with.
        (string Family, long Bytes) Face(string pattern)
        {
            // Prints the family on one line and the file path on the next. A family may be a
            // comma-separated list of names, of which the first is used.
            var found = Encoding.UTF8.GetString(Peer.Run("fc-match", ["-f", "%{family}\n%{file}", pattern])).Split('\n');
            return (found[0].Split(',')[0], new FileInfo(found[1]).Length);
        }

        var (regular, bold, chinese) = (Face("sans-serif"), Face("sans-serif:bold"), Face("sans-serif:lang=zh-cn"));
        // Throws on a repeated name, so a typeface listed twice fails the test here.
        var sizes = page.Samples.ToDictionary(s => s.Name, s => s.Size);
        // Compares differences between faces, not absolute sizes, so a constant overhead counted
        // for each face cancels out.
        Assert.Equal(bold.Bytes - regular.Bytes, sizes[bold.Family + " Bold"] - sizes[regular.Family]);
        Assert.Equal(chinese.Bytes - regular.Bytes, sizes[chinese.Family] - sizes[regular.Family]);
        Assert.All(page.Samples, s => Assert.Equal(nameof(Font), s.Type));
    }

    /// <summary>
    /// PNG is lossless, so the decoded pixels keep the exact colour that the tint check calculates
    /// with.
    /// </summary>
    private static byte[] SolidPng(SKColor color, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
