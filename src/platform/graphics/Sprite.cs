using System.Numerics;

namespace Vazuve.Platform;

/// <summary>A rectangle of a texture shown as a flat picture, with its size in pixels per world unit.</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture2D texture, Rect rect, float pixelsPerUnit = 100, string name = "")
    {
        Texture = texture;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit;
        Name = name.Length > 0 ? name : texture.Name;
        var u0 = rect.X / texture.Width;
        var u1 = rect.XMax / texture.Width;
        var v0 = rect.Y / texture.Height;
        var v1 = rect.YMax / texture.Height;
        // Top left, top right, bottom left, bottom right: the order of the sprite's own quad.
        Uv = [new(u0, v1), new(u1, v1), new(u0, v0), new(u1, v0)];
    }

    public Texture2D Texture { get; }

    /// <summary>The sprite's area of the texture in pixels, from the bottom left.</summary>
    public Rect Rect { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Texture coordinates of the quad's corners: top left, top right, bottom left, bottom right.</summary>
    public Vector2[] Uv { get; }
}
