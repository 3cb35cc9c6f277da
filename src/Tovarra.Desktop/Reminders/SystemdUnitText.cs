using System.Text;

namespace Tovarra.Desktop.Reminders;

/// <summary>Writes values into systemd unit files so that systemd reads them back unchanged.</summary>
public static class SystemdUnitText
{
    /// <summary>
    /// One command-line word of ExecStart, double-quoted: backslash, quote and control characters escaped C-style,
    /// "%" doubled (no specifier) and "$" doubled (no variable), so any text stays one literal argument.
    /// </summary>
    public static string Quote(string word)
    {
        var b = new StringBuilder(word.Length + 2).Append('"');
        foreach (char c in word)
        {
            switch (c)
            {
                case '\\': b.Append(@"\\"); break;
                case '"': b.Append("\\\""); break;
                case '%': b.Append("%%"); break;
                case '$': b.Append("$$"); break;
                case '\n': b.Append(@"\n"); break;
                case '\t': b.Append(@"\t"); break;
                case '\r': b.Append(@"\r"); break;
                default:
                    if (c < 0x20 || c == 0x7f) b.Append(@"\x").Append(((int)c).ToString("x2"));
                    else b.Append(c);
                    break;
            }
        }
        return b.Append('"').ToString();
    }

    public static string CommandLine(IEnumerable<string> words) => string.Join(' ', words.Select(Quote));
}
