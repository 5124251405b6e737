namespace Vazuve.Platform;

/// <summary>
/// The text format that shaders and compute shaders share, read by one rule: <c>#shader "Name"</c> and
/// <c>#keywords A B</c> may stand on any line; a heading opens a section that runs to the next heading;
/// the text above the first heading is common to every section. A heading whose section holds no text
/// (a pass, which holds only its state and its stages) leaves what follows it outside any section, and
/// text there is an error. Directive lines count as empty lines, so that a compiler's line numbers are
/// the file's.
/// </summary>
internal sealed class ShaderFile
{
    /// <summary>A heading with its argument and line, and the text of its section, which starts on the next line.</summary>
    public readonly record struct Section(string Heading, string Argument, int Line, string Text);

    private ShaderFile(string name, List<string> keywords, string common, List<Section> sections)
    {
        Name = name;
        Keywords = keywords;
        Common = common;
        Sections = sections;
    }

    public string Name { get; }

    public IReadOnlyList<string> Keywords { get; }

    /// <summary>The text above the first heading; its first line is the file's first.</summary>
    public string Common { get; }

    public IReadOnlyList<Section> Sections { get; }

    /// <param name="textual">The headings whose sections hold text.</param>
    /// <param name="bare">The headings whose sections hold none.</param>
    public static ShaderFile Read(string file, string text, string[] textual, string[] bare)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var keywords = new List<string>();
        var sections = new List<Section>();
        var common = new System.Text.StringBuilder();
        var body = common;
        (string Heading, string Argument, int Line)? open = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');

        void Close()
        {
            if (open is { } o) sections.Add(new Section(o.Heading, o.Argument, o.Line, body?.ToString() ?? ""));
        }

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var trimmed = line.Trim();
            var (word, argument) = Split(trimmed);
            if (word == "#shader") name = argument.Trim('"');
            else if (word == "#keywords") keywords.AddRange(argument.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            else if (Array.IndexOf(textual, word) >= 0 || Array.IndexOf(bare, word) >= 0)
            {
                Close();
                open = (word, argument, i + 1);
                body = Array.IndexOf(textual, word) >= 0 ? new System.Text.StringBuilder() : null;
                continue;
            }
            else if (body is null)
            {
                if (trimmed.Length > 0) throw new AssetException($"{file}({i + 1}): text outside a section.");
                continue;
            }
            else
            {
                body.Append(line);
            }

            body?.Append('\n');
        }

        Close();
        return new ShaderFile(name, keywords, common.ToString(), sections);
    }

    private static (string Word, string Argument) Split(string line)
    {
        if (!line.StartsWith('#')) return ("", "");
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        return space < 0 ? (line, "") : (line[..space], line[(space + 1)..].Trim());
    }
}
