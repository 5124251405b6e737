using SkiaSharp;

namespace Vazuve.Testing;

/// <summary>
/// Checks on pictures that save those pictures when a check fails, and name the files in the failure, so
/// that a red picture test can be looked at. With VAZUVE_SAVE_FRAMES set they are saved on success too.
/// </summary>
public static class SavedFrames
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "vazuve-test-frames");

    private static bool Always => System.Environment.GetEnvironmentVariable("VAZUVE_SAVE_FRAMES") is not null;

    /// <summary>Runs the checks; the pictures go to <c>name.png</c>, or <c>name-0.png</c>, <c>name-1.png</c>, ... when there are several.</summary>
    public static void Check(string name, Action checks, params IPicture[] pictures) =>
        Check(name, checks, [.. pictures.Select((picture, i) => (pictures.Length == 1 ? "" : $"-{i}", picture))]);

    /// <summary>Runs the checks; each picture goes to the name with its suffix.</summary>
    public static void Check(string name, Action checks, params (string Suffix, IPicture Picture)[] pictures)
    {
        try
        {
            checks();
        }
        catch (Xunit.Sdk.XunitException e)
        {
            throw new Xunit.Sdk.XunitException($"{e.Message}\nThe frames are saved as {string.Join(", ", Save(name, pictures))}.");
        }

        if (Always) Save(name, pictures);
    }

    private static string[] Save(string name, (string Suffix, IPicture Picture)[] pictures)
    {
        Directory.CreateDirectory(Folder);
        return [.. pictures.Select(p => Write(p.Picture, Path.Combine(Folder, name + p.Suffix + ".png")))];
    }

    private static string Write(IPicture picture, string file)
    {
        using var bitmap = new SKBitmap(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture.FromTop(x, y);
                bitmap.SetPixel(x, y, new SKColor(r, g, b));
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        return file;
    }
}
