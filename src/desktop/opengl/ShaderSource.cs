using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Vazuve.Desktop;

/// <summary>
/// The text of one stage as the driver compiles it: the version line, the variant's defines, the stage's
/// define, then the shared and the stage's own text with every include expanded once. Each file is a
/// numbered source string in <c>#line</c> directives, so that a driver's message maps back to file and line.
/// </summary>
internal sealed partial class ShaderSource
{
    // Some drivers leave the source-string number out of their messages, so the file rides in the line
    // number as well: file i's line n is numbered i * FileStride + n.
    private const int FileStride = 100_000;

    private readonly List<string> _files = [];
    private readonly HashSet<string> _included = new(StringComparer.Ordinal);
    private readonly StringBuilder _text = new();
    private readonly Func<string, string?> _include;

    private ShaderSource(Func<string, string?> include) => _include = include;

    public string Text => _text.ToString();

    /// <summary>A missing include, found while expanding, as "file(line): message".</summary>
    public string? Error { get; private set; }

    /// <param name="parts">Pieces of <paramref name="file"/> in order, each with the line it starts on.</param>
    public static ShaderSource Build(string stage, IEnumerable<string> defines, string file, ReadOnlySpan<(string Text, int Line)> parts, Func<string, string?> include)
    {
        var source = new ShaderSource(include);
        source._text.Append("#version 430 core\n");
        foreach (var define in defines) source._text.Append("#define ").Append(define).Append('\n');
        source._text.Append("#define ").Append(stage).Append('\n');
        source._files.Add(file);
        foreach (var (text, line) in parts) source.Expand(text, 0, line);
        return source;
    }

    /// <summary>Rewrites a driver's log so that each message starts with the file and line it is about.</summary>
    public string Locate(string log)
    {
        var lines = new List<string>();
        foreach (var raw in log.Replace("\r\n", "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var match = DriverMessage().Match(raw);
            if (match.Success && int.TryParse(match.Groups["line"].Value, CultureInfo.InvariantCulture, out var numbered) && numbered / FileStride < _files.Count)
            {
                lines.Add($"{_files[numbered / FileStride]}({numbered % FileStride}): {match.Groups["message"].Value}");
            }
            else
            {
                lines.Add($"{_files[0]}: {raw}");
            }
        }

        return string.Join('\n', lines);
    }

    private void Expand(string text, int fileIndex, int firstLine)
    {
        Line(firstLine, fileIndex);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var trimmed = lines[i].TrimStart();
            if (!trimmed.StartsWith("#include", StringComparison.Ordinal))
            {
                _text.Append(lines[i]).Append('\n');
                continue;
            }

            var lineNumber = firstLine + i;
            var name = IncludeName().Match(trimmed);
            if (!name.Success)
            {
                Error ??= $"{_files[fileIndex]}({lineNumber}): #include needs a file name in double quotes.";
                _text.Append('\n');
                continue;
            }

            var included = name.Groups[1].Value;
            if (!_included.Add(included))
            {
                _text.Append('\n');
                continue;
            }

            var body = _include(included);
            if (body is null)
            {
                Error ??= $"{_files[fileIndex]}({lineNumber}): no include file named \"{included}\".";
                _text.Append('\n');
                continue;
            }

            _files.Add(included);
            Expand(body, _files.Count - 1, 1);
            Line(lineNumber + 1, fileIndex);
        }
    }

    private void Line(int line, int fileIndex) => _text.Append("#line ").Append(fileIndex * FileStride + line).Append(' ').Append(fileIndex).Append('\n');

    [GeneratedRegex("^#include\\s+\"([^\"]+)\"")]
    private static partial Regex IncludeName();

    // Drivers write "0:12(5): error: ...", "0(12) : error ..." or "ERROR: 0:12: ...".
    [GeneratedRegex("^(?:ERROR:\\s*|WARNING:\\s*)?(?<file>\\d+)(?::(?<line>\\d+)(?:\\(\\d+\\))?|\\((?<line>\\d+)\\))\\s*:\\s*(?<message>.*)$")]
    private static partial Regex DriverMessage();
}
