using System.Globalization;

namespace Vazuve.Platform;

/// <summary>A stretch of text in one font style; a null colour is the style's own.</summary>
public readonly record struct TextRun(string Text, FontStyle Style, Color? Color);

/// <summary>
/// The markup of GUI texts: &lt;b&gt;, &lt;i&gt; and &lt;color=#rrggbb&gt;, &lt;color=#rrggbbaa&gt; or
/// &lt;color=name&gt;. Text is usually cut without regard to its markup (a long line is shortened to a fixed
/// count), so cut or unbalanced markup still draws: a tag that is never closed holds to the end, and a
/// closing tag without its opening one, an unknown tag or a tag cut off at the end draws as plain text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["silver"] = Color.FromBytes(192, 192, 192),
        ["purple"] = Color.FromBytes(128, 0, 128),
        ["navy"] = Color.FromBytes(0, 0, 128),
        ["teal"] = Color.FromBytes(0, 128, 128),
        ["olive"] = Color.FromBytes(128, 128, 0),
        ["maroon"] = Color.FromBytes(128, 0, 0),
    };

    /// <summary>Splits marked-up text into lines of runs, appending to <paramref name="lines"/>.</summary>
    public static void Parse(string text, List<List<TextRun>> lines)
    {
        new Parser(text, lines).Run();
    }

    /// <summary>The text as it reads, without the markup that would take effect.</summary>
    public static string Strip(string text)
    {
        var lines = new List<List<TextRun>>();
        Parse(text, lines);
        return string.Join('\n', lines.Select(static line => string.Concat(line.Select(static run => run.Text))));
    }

    public static bool TryParseColor(string value, out Color color)
    {
        value = value.Trim().Trim('"', '\'');
        if (value.StartsWith('#')) return TryParseHex(value.AsSpan(1), out color);
        return Names.TryGetValue(value, out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = Color.White;
        if (hex.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        if (hex.Length is 3 or 4)
        {
            // Short forms repeat each digit: #f80 is #ff8800.
            var full = 0u;
            for (var i = 0; i < hex.Length; i++)
            {
                var digit = (v >> (4 * (hex.Length - 1 - i))) & 0xF;
                full = (full << 8) | (digit * 0x11);
            }

            v = full;
        }

        if (hex.Length is 3 or 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private sealed class Parser
    {
        private readonly string _text;
        private readonly List<List<TextRun>> _lines;
        private readonly List<Color> _colors = [];
        private List<TextRun> _line = [];
        private int _runStart;
        private int _bold;
        private int _italic;

        public Parser(string text, List<List<TextRun>> lines)
        {
            _text = text;
            _lines = lines;
        }

        public void Run()
        {
            _lines.Add(_line);
            var i = 0;
            while (i < _text.Length)
            {
                var c = _text[i];
                if (c == '\n')
                {
                    Flush(i);
                    _line = [];
                    _lines.Add(_line);
                    _runStart = ++i;
                }
                else if (c == '<' && TryTag(i, out var end))
                {
                    i = end + 1;
                    _runStart = i;
                }
                else
                {
                    i++;
                }
            }

            Flush(_text.Length);
        }

        private bool TryTag(int open, out int close)
        {
            close = _text.IndexOf('>', open + 1);
            var lineEnd = _text.IndexOf('\n', open + 1);
            if (close < 0 || (lineEnd >= 0 && lineEnd < close)) return false;
            var tag = _text.AsSpan(open + 1, close - open - 1);
            var color = default(Color);
            var known = tag switch
            {
                "b" or "i" => true,
                "/b" => _bold > 0,
                "/i" => _italic > 0,
                "/color" => _colors.Count > 0,
                _ => tag.StartsWith("color=") && TryParseColor(tag["color=".Length..].ToString(), out color),
            };
            if (!known) return false;
            Flush(open);
            switch (tag)
            {
                case "b":
                    _bold++;
                    break;
                case "/b":
                    _bold--;
                    break;
                case "i":
                    _italic++;
                    break;
                case "/i":
                    _italic--;
                    break;
                case "/color":
                    _colors.RemoveAt(_colors.Count - 1);
                    break;
                default:
                    _colors.Add(color);
                    break;
            }

            return true;
        }

        private void Flush(int end)
        {
            if (end <= _runStart) return;
            var style = (_bold > 0, _italic > 0) switch
            {
                (true, true) => FontStyle.BoldAndItalic,
                (true, false) => FontStyle.Bold,
                (false, true) => FontStyle.Italic,
                _ => FontStyle.Normal,
            };
            Color? color = _colors.Count > 0 ? _colors[^1] : null;
            var text = _text.Substring(_runStart, end - _runStart);
            // Neighbouring runs in one style join, so a rejected tag does not split its text.
            if (_line.Count > 0 && _line[^1].Style == style && _line[^1].Color == color)
            {
                _line[^1] = new TextRun(_line[^1].Text + text, style, color);
            }
            else
            {
                _line.Add(new TextRun(text, style, color));
            }

            _runStart = end;
        }
    }
}
