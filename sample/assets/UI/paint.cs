// Paints the images of the loading view's package into ../Resources/UI/HotUpdate/.
// Run from this folder with `dotnet run paint.cs` after changing a picture; the PNGs are kept in the
// repository, so the build never needs fonts or this program.
#:package SkiaSharp
#:package SkiaSharp.NativeAssets.Linux
using SkiaSharp;

var output = Path.GetFullPath(Path.Combine("..", "Resources", "UI", "HotUpdate"));
Directory.CreateDirectory(output);

var gold = new SKColor(0xF5, 0xC2, 0x6B);
var paleGold = new SKColor(0xFF, 0xE9, 0xB8);
var ember = new SKColor(0xE0, 0x7A, 0x3F);

Save("bg", 1600, 900, Landscape);
// Only 8 pixels wide because the colour varies with height alone, so stretching it sideways
// changes nothing. Alpha runs from 0 at the top through 150 at y = 140.8 (0.55 * 256) to 230 at
// the foot.
Save("mask", 8, 256, c =>
{
    using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 0), new(0, 256), [new SKColor(8, 6, 20, 0), new SKColor(8, 6, 20, 150), new SKColor(6, 4, 14, 230)], [0, 0.55f, 1], SKShaderTileMode.Clamp) };
    c.DrawRect(0, 0, 8, 256, p);
});
Save("logo", 560, 220, Logo);
Save("bar_bg", 900, 24, c =>
{
    // Inset by 1 pixel so that the edge fits: a stroke of 1.5 lies half on each side of the
    // outline and reaches 0.75 outwards. Radius 11 is half the height of 22, which makes the ends
    // full half circles.
    var r = new SKRoundRect(new SKRect(1, 1, 899, 23), 11);
    using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new(0, 0), new(0, 24), [new SKColor(10, 8, 24, 220), new SKColor(30, 22, 48, 220)], SKShaderTileMode.Clamp) };
    c.DrawRoundRect(r, fill);
    using var edge = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 1.5f, Color = gold.WithAlpha(110) };
    c.DrawRoundRect(r, edge);
});
Save("bar_fill", 888, 14, c =>
{
    var r = new SKRoundRect(new SKRect(0, 0, 888, 14), 7);
    using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new(0, 0), new(888, 0), [ember, gold, paleGold], [0, 0.7f, 1], SKShaderTileMode.Clamp) };
    c.DrawRoundRect(r, fill);
    using var shine = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new(0, 0), new(0, 14), [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)], [0, 0.55f], SKShaderTileMode.Clamp) };
    c.DrawRoundRect(new SKRoundRect(new SKRect(2, 1, 886, 8), 4), shine);
});
Save("panel", 640, 380, c =>
{
    // The 12 pixels left free on each side are room for the blurred shadow, which is shifted down
    // by 4 and so keeps 8 below it. The shadow is painted first, and the opaque fill then hides
    // all but its rim.
    var r = new SKRoundRect(new SKRect(12, 12, 628, 368), 18);
    using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
    c.DrawRoundRect(new SKRoundRect(new SKRect(12, 16, 628, 372), 18), shadow);
    using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new(0, 12), new(0, 368), [new SKColor(0x26, 0x1D, 0x44), new SKColor(0x12, 0x0E, 0x26)], SKShaderTileMode.Clamp) };
    c.DrawRoundRect(r, fill);
    using var edge = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 2, Shader = SKShader.CreateLinearGradient(new(0, 12), new(0, 368), [gold.WithAlpha(220), gold.WithAlpha(60)], SKShaderTileMode.Clamp) };
    c.DrawRoundRect(r, edge);
});
Save("line", 560, 2, c =>
{
    using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 0), new(560, 0), [gold.WithAlpha(0), gold, gold.WithAlpha(0)], SKShaderTileMode.Clamp) };
    c.DrawRect(0, 0, 560, 2, p);
});
Save("btn", 220, 64, c =>
{
    var r = new SKRoundRect(new SKRect(2, 2, 218, 62), 14);
    using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new(0, 2), new(0, 62), [paleGold, gold, new SKColor(0xC9, 0x8A, 0x3A)], [0, 0.45f, 1], SKShaderTileMode.Clamp) };
    c.DrawRoundRect(r, fill);
    using var edge = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 2, Color = new SKColor(0x7A, 0x4E, 0x1C) };
    c.DrawRoundRect(r, edge);
    using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(70) };
    c.DrawRoundRect(new SKRoundRect(new SKRect(8, 6, 212, 26), 9), shine);
});
Save("title_bg", 400, 56, c =>
{
    using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 0), new(400, 0), [gold.WithAlpha(0), gold.WithAlpha(60), gold.WithAlpha(0)], SKShaderTileMode.Clamp) };
    // These numbers are x, y, width and height, whereas the SKRect constructor above takes left,
    // top, right and bottom. The band covers y 8 to 48 and leaves 8 clear pixels above and below.
    c.DrawRect(0, 8, 400, 40, p);
});

// Paints one picture in memory and writes it as name.png, replacing an existing file of that name.
// The surface is cleared first, so whatever paint leaves untouched is transparent in the PNG.
void Save(string name, int width, int height, Action<SKCanvas> paint)
{
    using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
    surface.Canvas.Clear(SKColors.Transparent);
    paint(surface.Canvas);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(Path.Combine(output, name + ".png"), data.ToArray());
    Console.WriteLine($"{name}.png {width}x{height} {data.Size} bytes");
}

// Dusk over layered ridges: a night sky warming to an ember horizon, stars, a low moon, mist between
// the ranges, and a vignette. Seeded, so the picture is the same on every run.
void Landscape(SKCanvas c)
{
    const int w = 1600, h = 900;
    // Stars and ridges draw from this one sequence, four numbers per star and then one per ridge.
    // Adding or dropping a draw, or changing the star count, therefore also reshapes the ridges.
    var random = new Random(2024);
    using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 0), new(0, h * 0.78f), [new SKColor(0x07, 0x0B, 0x1E), new SKColor(0x1D, 0x17, 0x42), new SKColor(0x5A, 0x2C, 0x5C), new SKColor(0xC4, 0x62, 0x44), new SKColor(0xF0, 0xA8, 0x60)], [0, 0.35f, 0.62f, 0.86f, 1], SKShaderTileMode.Clamp) })
    {
        c.DrawRect(0, 0, w, h, sky);
    }

    using (var star = new SKPaint { IsAntialias = true })
    {
        for (var i = 0; i < 260; i++)
        {
            // The power above 1 crowds the stars towards the top: a draw of 0.5 gives 0.33 and y =
            // 148, not 225. The range ends at mid-height, 450.
            var y = (float)Math.Pow(random.NextDouble(), 1.6) * h * 0.5f;
            // Stars dim as they near that limit: the random part, at most 179, shrinks to 0 there,
            // so alpha stays between 40 and 219 and fits a byte.
            star.Color = SKColors.White.WithAlpha((byte)(40 + random.Next(180) * (1 - y / (h * 0.5f))));
            c.DrawCircle((float)random.NextDouble() * w, y, 0.5f + (float)random.NextDouble() * 1.3f, star);
        }
    }

    var moon = new SKPoint(w * 0.68f, h * 0.42f);
    using (var halo = new SKPaint { Shader = SKShader.CreateRadialGradient(moon, 360, [new SKColor(0xFF, 0xD8, 0xA0, 110), new SKColor(0xFF, 0xB0, 0x70, 0)], SKShaderTileMode.Clamp) })
    {
        c.DrawCircle(moon, 360, halo);
    }

    using (var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xEC, 0xCF, 235) })
    {
        c.DrawCircle(moon, 46, disc);
    }

    (SKColor Colour, float Base, float Height, float Roughness, byte Mist)[] ranges =
    [
        (new SKColor(0x6E, 0x3F, 0x6A), 0.56f, 0.16f, 0.6f, 44),
        (new SKColor(0x48, 0x28, 0x52), 0.63f, 0.18f, 0.8f, 34),
        (new SKColor(0x2A, 0x18, 0x3A), 0.72f, 0.17f, 1.0f, 22),
        (new SKColor(0x13, 0x0B, 0x20), 0.82f, 0.15f, 1.3f, 0),
    ];
    // Runs from the farthest ridge to the nearest: each one, with its mist, is partly covered by
    // the next, so the order of the array is the order of depth.
    foreach (var (colour, baseLine, height, roughness, mistAlpha) in ranges)
    {
        var phase = random.NextDouble() * 100;
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, h);
        for (var x = 0; x <= w; x += 4)
        {
            var t = x / (double)w;
            // The weights add up to 1, so n stays within -1 and 1 up to roughness 1; at 1.3 it can
            // reach 1.135 either way.
            var n = 0.55 * Math.Sin(t * 5.1 + phase) + 0.3 * Math.Sin(t * 13.7 + phase * 1.7) * roughness + 0.15 * Math.Sin(t * 31.3 + phase * 2.3) * roughness;
            // n = -1 puts the crest on the base line and n = 1 a full height above it. For the
            // third ridge that is y = 648 and y = 495.
            builder.LineTo(x, (float)(h * (baseLine - height * 0.5 * (1 + n))));
        }

        builder.LineTo(w, h);
        builder.Close();
        using var ridge = builder.Detach();
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawPath(ridge, fill);
        // Clear at both edges and densest in the middle: for the first ridge it spans y 486 to 576
        // with its peak at 531. An alpha of 0 leaves the nearest ridge without mist.
        using var mist = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, h * (baseLine - 0.02f)), new(0, h * (baseLine + 0.08f)), [new SKColor(0xF4, 0xC8, 0xA8, 0), new SKColor(0xF4, 0xC8, 0xA8, mistAlpha), new SKColor(0xF4, 0xC8, 0xA8, 0)], SKShaderTileMode.Clamp) };
        c.DrawRect(0, h * (baseLine - 0.02f), w, h * 0.1f, mist);
    }

    // Nothing darkens within 660 pixels of the centre (0.55 * 1200). The bottom corners lie about
    // 941 away, so alpha gets to about 83 there, not to 160.
    using var vignette = new SKPaint { Shader = SKShader.CreateRadialGradient(new(w / 2f, h * 0.45f), w * 0.75f, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 160)], [0.55f, 1], SKShaderTileMode.Clamp) };
    c.DrawRect(0, 0, w, h, vignette);
}

// The product name in a gold gradient over a soft glow, with a thin rule and a diamond under it.
void Logo(SKCanvas c)
{
    const int w = 560;
    // A machine without this family gets the default typeface, so the letters can look different
    // there; the text is measured below and stays centred either way.
    using var typeface = SKFontManager.Default.MatchFamily("URW Gothic", SKFontStyle.Bold) ?? SKTypeface.Default;
    using var font = new SKFont(typeface, 118);
    const string name = "Vazuve";
    var width = font.MeasureText(name);
    var x = (w - width) / 2;
    const float baseline = 138;
    using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xB8, 0x60, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) })
    {
        c.DrawText(name, x, baseline, SKTextAlign.Left, font, glow);
    }

    using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x12, 0x08, 200) })
    {
        c.DrawText(name, x + 2, baseline + 4, SKTextAlign.Left, font, shadow);
    }

    using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new(0, baseline - 90), new(0, baseline), [new SKColor(0xFF, 0xF6, 0xDE), paleGold, gold, new SKColor(0xC7, 0x7C, 0x32)], [0, 0.35f, 0.7f, 1], SKShaderTileMode.Clamp) })
    {
        c.DrawText(name, x, baseline, SKTextAlign.Left, font, fill);
    }

    using (var rule = new SKPaint { Shader = SKShader.CreateLinearGradient(new(60, 0), new(w - 60, 0), [gold.WithAlpha(0), gold, gold.WithAlpha(0)], SKShaderTileMode.Clamp) })
    {
        c.DrawRect(60, 172, w - 120, 2, rule);
    }

    using var outline = new SKPathBuilder();
    // The diamond spans y 163 to 183, so its middle, 173, falls on the centre of the rule, drawn
    // from 172 to 174.
    outline.MoveTo(w / 2f, 163);
    outline.LineTo(w / 2f + 10, 173);
    outline.LineTo(w / 2f, 183);
    outline.LineTo(w / 2f - 10, 173);
    outline.Close();
    using var diamond = outline.Detach();
    using var gem = new SKPaint { IsAntialias = true, Color = paleGold };
    c.DrawPath(diamond, gem);
}
