using System.Buffers;
using System.Text;

namespace Pasture.Engine.Storage;

/// <summary>
/// The escaping of the game's tab-separated text files: backslash, tab, newline and carriage return become \\, \t,
/// \n, \r, so one value never spills into the next field or line.
/// </summary>
public static class TabText
{
    private static readonly SearchValues<char> Escaped = SearchValues.Create("\\\t\n\r");

    /// <summary>The most UTF-8 bytes <see cref="EscapeUtf8"/> may write for <paramref name="length"/> characters.</summary>
    public static int MaxUtf8Bytes(int length) => length * 3;

    public static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny(Escaped) < 0)
        {
            return s;
        }
        var sb = new StringBuilder(s.Length + 8);
        foreach (var c in s)
        {
            if (EscapeLetter(c) is var letter and not '\0')
            {
                sb.Append('\\').Append(letter);
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Writes <paramref name="s"/> escaped and encoded as UTF-8 (as <see cref="Escape"/> and UTF-8 would) into
    /// <paramref name="destination"/>, which holds at least <see cref="MaxUtf8Bytes"/> bytes; the count written.
    /// </summary>
    public static int EscapeUtf8(ReadOnlySpan<char> s, Span<byte> destination)
    {
        var written = 0;
        while (true)
        {
            // Runs between escaped characters go whole; those characters are ASCII, so no pair of surrogates is split.
            var next = s.IndexOfAny(Escaped);
            var run = next < 0 ? s : s[..next];
            written += Encoding.UTF8.GetBytes(run, destination[written..]);
            if (next < 0)
            {
                return written;
            }
            destination[written++] = (byte)'\\';
            destination[written++] = (byte)EscapeLetter(s[next]);
            s = s[(next + 1)..];
        }
    }

    public static bool TryUnescape(string s, out string result)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\')
            {
                sb.Append(s[i]);
                continue;
            }
            if (++i >= s.Length)
            {
                result = string.Empty;
                return false;
            }
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                default:
                    result = string.Empty;
                    return false;
            }
        }
        result = sb.ToString();
        return true;
    }

    /// <summary>The letter after the backslash that stands for <paramref name="c"/>; zero when it stands for itself.</summary>
    private static char EscapeLetter(char c) => c switch
    {
        '\\' => '\\',
        '\t' => 't',
        '\n' => 'n',
        '\r' => 'r',
        _ => '\0',
    };
}
