using AngleSharp.Dom;
using AngleSharp.Html.Parser;

namespace Vazuve.Desktop.Phone.Web;

internal enum BlockKind
{
    Heading,
    Text,
    Link,
    Image,
}

/// <summary>
/// One piece of a page as the view shows it, top to bottom; <see cref="Address"/> is a link's target or an
/// image's source. Its text is the stretch from <see cref="Start"/> to <see cref="End"/> of <see cref="Source"/>,
/// so that the blocks of one long text hold it once, and reading a page leaves the collector little to move.
/// </summary>
internal sealed class PageBlock(BlockKind kind, string source, int start, int end, string? address = null)
{
    public PageBlock(BlockKind kind, string text, string? address = null)
        : this(kind, text, 0, text.Length, address)
    {
    }

    public BlockKind Kind { get; } = kind;

    public string Source { get; } = source;

    public int Start { get; } = start;

    public int End { get; } = end;

    public string? Address { get; } = address;

    public string Text => Start == 0 && End == Source.Length ? Source : Source[Start..End];
}

/// <summary>
/// A page read for showing: its title, its text, links and pictures in document order, and its scripts.
/// There is no CSS layout: each block stands on its own line, in the order of the document.
/// </summary>
internal sealed class WebDocument
{
    private static readonly HashSet<string> Skipped = new(StringComparer.OrdinalIgnoreCase) { "script", "style", "head", "noscript", "template", "iframe" };

    private static readonly HashSet<string> BlockElements = new(StringComparer.OrdinalIgnoreCase)
    {
        "p", "div", "li", "ul", "ol", "section", "article", "header", "footer", "main", "nav", "table", "tr",
        "pre", "blockquote", "form", "h1", "h2", "h3", "h4", "h5", "h6", "body", "dl", "dt", "dd", "figure",
    };

    /// <summary>Elements nested deeper than this are not shown.</summary>
    public const int MaxDepth = 256;

    /// <summary>The most elements of a page, and the longest time its parsing may take.</summary>
    public const int MaxElements = 200_000;

    private const int MaxBlockText = 2048;

    public static readonly TimeSpan ParseLimit = TimeSpan.FromSeconds(2);

    private readonly List<PageBlock> _blocks = [];
    private readonly System.Text.StringBuilder _text = new();

    private WebDocument(string url) => Url = url;

    public string Url { get; }

    public string Title { get; private set; } = "";

    public IReadOnlyList<PageBlock> Blocks => _blocks;

    /// <summary>Inline scripts as their text, external ones as their resolved address, in document order.</summary>
    public IReadOnlyList<(string? Source, string? Code)> Scripts { get; private set; } = [];

    /// <summary>Raises <see cref="InvalidDataException"/> for a page beyond the element count or the parse time.</summary>
    public static WebDocument Parse(string html, string url)
    {
        // The parser's work grows with the square of the nesting depth; creating each element is where it can stop.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var elements = 0;
        var options = new HtmlParserOptions
        {
            OnCreated = (_, _) =>
            {
                if (++elements > MaxElements) throw new InvalidDataException($"the page has more than {MaxElements} elements");
                if (watch.Elapsed > ParseLimit) throw new InvalidDataException($"the page took longer than {ParseLimit.TotalSeconds:0} s to read");
            },
        };
        var document = new HtmlParser(options).ParseDocument(html);
        var page = new WebDocument(url) { Title = document.Title?.Trim() ?? "" };
        if (document.Body is { } body) page.Walk(body, BlockKind.Text, 0);
        page.Flush(BlockKind.Text);
        page.Scripts = document.QuerySelectorAll("script")
            .Select(s => s.GetAttribute("src") is { Length: > 0 } src ? (Resolve(url, src), null) : ((string?)null, (string?)s.TextContent))
            .ToList();
        return page;
    }

    /// <summary>
    /// An address relative to the page made absolute; null when it cannot be. One of another scheme is kept
    /// as written, since it is handed on rather than loaded.
    /// </summary>
    public static string? Resolve(string baseUrl, string reference)
    {
        reference = reference.Trim();
        if (!Uri.TryCreate(new Uri(baseUrl), reference, out var absolute)) return null;
        return absolute.Scheme is "http" or "https" or "file" ? absolute.AbsoluteUri : reference;
    }

    private void Walk(INode node, BlockKind kind, int depth)
    {
        if (depth == MaxDepth) return;
        foreach (var child in node.ChildNodes)
        {
            if (child is IText text)
            {
                Append(text.Data);
                continue;
            }

            if (child is not IElement element || Skipped.Contains(element.LocalName)) continue;
            switch (element.LocalName)
            {
                case "br":
                    Flush(kind);
                    break;
                case "img":
                    Flush(kind);
                    if (element.GetAttribute("src") is { Length: > 0 } src && Resolve(Url, src) is { } image)
                    {
                        _blocks.Add(new PageBlock(BlockKind.Image, element.GetAttribute("alt") ?? "", image));
                    }

                    break;
                case "a" when element.GetAttribute("href") is { Length: > 0 } href && Resolve(Url, href) is { } target:
                    Flush(kind);
                    var label = Normalise(element.TextContent);
                    Add(BlockKind.Link, label.Length > 0 ? label : target, target);
                    break;
                default:
                    var inner = element.LocalName is ['h', >= '1' and <= '6'] ? BlockKind.Heading : kind;
                    var isBlock = BlockElements.Contains(element.LocalName);
                    if (isBlock) Flush(kind);
                    if (element.LocalName == "li") _text.Append("• ");
                    Walk(element, inner, depth + 1);
                    if (isBlock) Flush(inner);
                    break;
            }
        }
    }

    private void Append(string text)
    {
        var piece = Normalise(text);
        if (piece.Length == 0) return;
        if (_text.Length > 0 && !char.IsWhiteSpace(_text[^1])) _text.Append(' ');
        _text.Append(piece);
    }

    private void Flush(BlockKind kind)
    {
        var text = _text.ToString().Trim();
        _text.Clear();
        if (text.Length == 0 || text == "•") return;
        Add(kind, text, null);
    }

    // A long text, a link's as a paragraph's, is cut into blocks of a bounded length, at a space where it has one.
    private void Add(BlockKind kind, string text, string? address)
    {
        var start = 0;
        while (text.Length - start > MaxBlockText)
        {
            var cut = text.LastIndexOf(' ', start + MaxBlockText, MaxBlockText + 1);
            if (cut <= start) cut = start + (char.IsHighSurrogate(text[start + MaxBlockText - 1]) ? MaxBlockText - 1 : MaxBlockText);
            _blocks.Add(new PageBlock(kind, text, start, cut, address));
            start = cut;
            while (start < text.Length && text[start] == ' ') start++;
        }

        if (start < text.Length) _blocks.Add(new PageBlock(kind, text, start, text.Length, address));
    }

    /// <summary>
    /// The text with each run of white space made one space and none at its ends, made in one pass and one
    /// string: splitting it into words first would make a string of each word of a page of millions.
    /// </summary>
    internal static string Normalise(string text)
    {
        var (length, changed) = Normalise(text, []);
        if (!changed) return text;
        return string.Create(length, text, static (into, text) => Normalise(text, into));
    }

    // Writes the normalised text into a span long enough for it, or only measures it when the span is empty.
    private static (int Length, bool Changed) Normalise(string text, Span<char> into)
    {
        var (length, changed, space) = (0, false, false);
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c))
            {
                // A space between two words stays as it is; any other white space changes the text.
                changed |= space || length == 0 || c != ' ';
                space = true;
                continue;
            }

            if (space && length > 0)
            {
                if (!into.IsEmpty) into[length] = ' ';
                length++;
            }

            space = false;
            if (!into.IsEmpty) into[length] = c;
            length++;
        }

        return (length, changed || space);
    }
}
