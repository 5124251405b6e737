namespace Vazuve.Testing;

/// <summary>A picture that <see cref="SavedFrames"/> can write out: its colours counted from the top left.</summary>
public interface IPicture
{
    int Width { get; }

    int Height { get; }

    (byte R, byte G, byte B) FromTop(int x, int y);
}
