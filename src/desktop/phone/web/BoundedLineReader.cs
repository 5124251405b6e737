using System.Text;

namespace Vazuve.Desktop.Phone.Web;

/// <summary>Reads lines of at most a given length; a longer one raises <see cref="InvalidDataException"/>.</summary>
internal sealed class BoundedLineReader(TextReader reader, int limit)
{
    private readonly char[] _buffer = new char[8192];
    private readonly StringBuilder _line = new();
    private int _start;
    private int _end;

    public async Task<string?> ReadLineAsync()
    {
        while (true)
        {
            var newline = Array.IndexOf(_buffer, '\n', _start, _end - _start);
            if (newline >= 0)
            {
                _line.Append(_buffer, _start, newline - _start);
                _start = newline + 1;
                var line = _line.ToString();
                _line.Clear();
                return line;
            }

            _line.Append(_buffer, _start, _end - _start);
            if (_line.Length > limit) throw new InvalidDataException($"a line longer than {limit} characters");
            (_start, _end) = (0, await reader.ReadAsync(_buffer).ConfigureAwait(false));
            if (_end > 0) continue;
            if (_line.Length == 0) return null;
            var last = _line.ToString();
            _line.Clear();
            return last;
        }
    }
}
