using System.Globalization;
using System.Text;

namespace Vazuve.Platform;

public static partial class EngineLog
{
    /// <summary>The most characters of outside text that one log line quotes.</summary>
    public const int ExcerptLimit = 1024;

    /// <summary>
    /// Outside text (a server's answer, a line of a list, a stored value) as a log line may quote it: at most
    /// <see cref="ExcerptLimit"/> characters of it, followed by its whole length when it is longer, with control
    /// characters written as escapes, so that no answer can fill the log or forge a line of it.
    /// </summary>
    public static string Excerpt(string? text)
    {
        if (text is null) return "null";
        var shown = text.AsSpan(0, Math.Min(text.Length, ExcerptLimit));
        if (!shown.ContainsAnyInRange((char)0, (char)0x1f) && !shown.ContainsAnyInRange((char)0x7f, (char)0x9f) && text.Length <= ExcerptLimit) return text;
        var quoted = new StringBuilder(shown.Length + 32);
        foreach (var c in shown)
        {
            if (!char.IsControl(c)) quoted.Append(c);
            else if (c == '\n') quoted.Append("\\n");
            else if (c == '\r') quoted.Append("\\r");
            else if (c == '\t') quoted.Append("\\t");
            else quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }

        if (text.Length > ExcerptLimit) quoted.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        return quoted.ToString();
    }
}
