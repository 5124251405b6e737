using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop.Phone.Web;

/// <summary>Draws the shown page within the view's margins, top to bottom, and takes the wheel and clicks over it.</summary>
internal sealed class WebViewPanel(DesktopWebView view)
{
    private const float BarHeight = 28;
    private const float Padding = 12;
    private const float Gap = 8;

    // A long page is laid out over several frames, so no frame waits for the whole page: until the lines reach
    // a view's height below what is shown, this long in each frame; past that, what a frame can spare.
    private static readonly TimeSpan LayoutBudget = TimeSpan.FromMilliseconds(2);
    private static readonly TimeSpan AheadBudget = TimeSpan.FromMilliseconds(0.5);

    private readonly List<Line> _lines = [];
    private LoadedPage? _laidOutPage;
    private float _laidOutWidth;
    private int _laidOutZoom;
    private int _nextBlock;
    private int _nextChar;
    private float _contentHeight;
    private float _scroll;

    public IReadOnlyList<Line> Lines => _lines;

    public void Reset()
    {
        _scroll = 0;
        _laidOutPage = null;
    }

    /// <summary>The panel's rectangle on a canvas of this size.</summary>
    public Rect Area(int canvasWidth, int canvasHeight)
    {
        var (left, top, right, bottom) = view.Margins;
        return new Rect(left, top, Math.Max(0, canvasWidth - left - right), Math.Max(0, canvasHeight - top - bottom));
    }

    public void Frame(ICanvas canvas, InputState input)
    {
        var area = Area(canvas.Width, canvas.Height);
        if (area.Width < 2 * Padding || area.Height <= BarHeight) return;
        var content = new Rect(area.X, area.Y + BarHeight, area.Width, area.Height - BarHeight);
        if (view.Page is { } page) Layout(canvas, page, content.Width - 2 * Padding, _scroll + 2 * content.Height);
        HandleInput(input, canvas.Height, content);
        Draw(canvas, area, content);
    }

    private void HandleInput(InputState input, int canvasHeight, Rect content)
    {
        // Mouse positions count from the bottom left, the canvas from the top left.
        var pointer = new Vector2(input.MousePosition.X, canvasHeight - input.MousePosition.Y);
        if (!content.Contains(pointer)) return;
        var wheel = input.MouseScrollDelta.Y;
        if (wheel != 0 && view.Options.Zoom && (input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl)))
        {
            view.TextZoom = Math.Clamp(view.TextZoom + Math.Sign(wheel) * 10, 50, 300);
        }
        else if (wheel != 0)
        {
            _scroll = Math.Clamp(_scroll - wheel * 40, 0, Math.Max(0, _contentHeight - content.Height));
        }

        if (!input.GetMouseButtonDown(0)) return;
        var at = pointer - new Vector2(content.X + Padding, content.Y - _scroll);
        for (var i = FirstVisible(); i < _lines.Count && _lines[i].Bounds.Y <= _scroll + content.Height; i++)
        {
            var line = _lines[i];
            if (line.Address is not null && line.Image is null && line.Bounds.Contains(at))
            {
                view.Follow(line.Address);
                return;
            }
        }
    }

    private void Draw(ICanvas canvas, Rect area, Rect content)
    {
        var dark = view.Options.ForceDark;
        var background = dark ? new Color(0.1f, 0.1f, 0.11f) : Color.White;
        var ink = dark ? new Color(0.9f, 0.9f, 0.92f) : new Color(0.1f, 0.1f, 0.12f);
        var link = dark ? new Color(0.55f, 0.7f, 1f) : new Color(0.1f, 0.3f, 0.8f);
        canvas.PushClip(area);
        if (!view.Options.Transparent) canvas.FillRect(content, background);
        canvas.FillRect(new Rect(area.X, area.Y, area.Width, BarHeight), new Color(0.85f, 0.86f, 0.88f));
        var address = view.Page?.Document.Url ?? (view.History.Count > 0 ? view.History[^1] : "");
        canvas.DrawText(view.IsBusy ? "Loading " + address : address, new Vector2(area.X + 8, area.Y + 6), 14, new Color(0.2f, 0.2f, 0.22f));
        canvas.PushClip(content);
        var origin = new Vector2(content.X + Padding, content.Y - _scroll);
        for (var i = FirstVisible(); i < _lines.Count && _lines[i].Bounds.Y <= _scroll + content.Height; i++)
        {
            var line = _lines[i];
            var bounds = line.Bounds with { X = line.Bounds.X + origin.X, Y = line.Bounds.Y + origin.Y };
            if (!bounds.Overlaps(content)) continue;
            if (line.Image is { } image) canvas.DrawImage(image, bounds, Color.White);
            else canvas.DrawText(line.Text, bounds.Position, line.Size, line.Address is null ? ink : link, line.Style);
        }

        canvas.PopClip();
        canvas.PopClip();
    }

    /// <summary>The first line whose bottom is below the top of the view; lines stand in order from the top.</summary>
    private int FirstVisible()
    {
        int low = 0, high = _lines.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (_lines[middle].Bounds.Y + _lines[middle].Bounds.Height < _scroll) low = middle + 1;
            else high = middle;
        }

        return low;
    }

    /// <param name="shown">How far down the lines are wanted soon: below it, the layout takes only what a frame can spare.</param>
    private void Layout(ICanvas canvas, LoadedPage page, float width, float shown)
    {
        if (!ReferenceEquals(page, _laidOutPage) || width != _laidOutWidth || view.TextZoom != _laidOutZoom)
        {
            (_laidOutPage, _laidOutWidth, _laidOutZoom) = (page, width, view.TextZoom);
            _lines.Clear();
            (_nextBlock, _nextChar) = (0, 0);
            _contentHeight = Padding;
        }

        var zoom = view.TextZoom / 100f;
        var y = _contentHeight;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var blocks = page.Document.Blocks;
        // The time is checked after each line, so that no block, however long its text, holds a frame.
        while (_nextBlock < blocks.Count && System.Diagnostics.Stopwatch.GetElapsedTime(started) < (y < shown ? LayoutBudget : AheadBudget))
        {
            var block = blocks[_nextBlock];
            if (block.Kind == BlockKind.Image)
            {
                if (page.Pictures.Images.TryGetValue(block.Address!, out var image))
                {
                    var scale = Math.Min(1f, width / image.Width);
                    _lines.Add(new Line("", 0, 0, new Rect(0, y, image.Width * scale, image.Height * scale), 0, FontStyle.Normal, block.Address, image));
                    y += image.Height * scale + Gap;
                }

                _nextBlock++;
                continue;
            }

            var size = (block.Kind == BlockKind.Heading ? 22 : 16) * zoom;
            var style = block.Kind == BlockKind.Heading ? FontStyle.Bold : FontStyle.Normal;
            _nextChar = Math.Max(_nextChar, block.Start);
            if (_nextChar < block.End)
            {
                var (end, measured, next) = LineBreaker.Next(canvas, block.Source, _nextChar, block.End, size, style, width);
                var bounds = new Rect(0, y, measured.X, measured.Y);
                _lines.Add(new Line(block.Source, _nextChar, end - _nextChar, bounds, size, style, block.Kind == BlockKind.Link ? block.Address : null, null));
                y += measured.Y * 1.25f;
                _nextChar = next;
                if (_nextChar < block.End) continue;
            }

            y += Gap;
            (_nextBlock, _nextChar) = (_nextBlock + 1, 0);
        }

        _contentHeight = y;
    }

    /// <summary>
    /// A line of text, or a picture. A line keeps its place in its block's text and makes its own text only when
    /// first drawn, so that a long page laid out holds little more than its text.
    /// </summary>
    internal sealed class Line(string source, int start, int length, Rect bounds, float size, FontStyle style, string? address, CanvasImage? image)
    {
        private string? _text;

        public string Text => _text ??= start == 0 && length == source.Length ? source : source.Substring(start, length);

        /// <summary>Relative to the top left of the page's content, before scrolling.</summary>
        public Rect Bounds { get; } = bounds;

        public float Size { get; } = size;

        public FontStyle Style { get; } = style;

        public string? Address { get; } = address;

        public CanvasImage? Image { get; } = image;
    }
}
