using System.Text;

namespace Pasture.Engine.Storage;

/// <summary>
/// The escaping of the game's tab-separated text files: backslash, tab, newline and carriage return become \\, \t,
/// \n, \r, so one value never spills into the next field or line.
/// </summary>
public static class TabText
{
    public static string Escape(string s) =>
        s.Replace("\\", "\\\\", StringComparison.Ordinal)
         .Replace("\t", "\\t", StringComparison.Ordinal)
         .Replace("\n", "\\n", StringComparison.Ordinal)
         .Replace("\r", "\\r", StringComparison.Ordinal);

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
}
