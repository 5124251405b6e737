namespace Vazuve.Platform;

/// <summary>
/// Render textures by description for temporary targets. A texture unused for a few hundred frames is
/// released, so resizing the window does not leave old sizes behind.
/// </summary>
internal sealed class RenderTargetPool : IDisposable
{
    private const int UnusedFramesBeforeRelease = 120;
    private readonly List<(RenderTexture Texture, int LastUsedFrame)> _free = [];

    public RenderTexture Take(RenderTextureDescriptor descriptor, int frame, string name)
    {
        for (var i = 0; i < _free.Count; i++)
        {
            if (_free[i].Texture.Descriptor != descriptor) continue;
            var texture = _free[i].Texture;
            _free.RemoveAt(i);
            return texture;
        }

        return new RenderTexture(descriptor, name);
    }

    public void Give(RenderTexture texture, int frame) => _free.Add((texture, frame));

    public void Trim(int frame)
    {
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            if (frame - _free[i].LastUsedFrame <= UnusedFramesBeforeRelease) continue;
            _free[i].Texture.Dispose();
            _free.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _free) texture.Dispose();
        _free.Clear();
    }
}
