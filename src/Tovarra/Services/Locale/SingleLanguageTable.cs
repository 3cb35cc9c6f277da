namespace Tovarra.Services.Locale;

/// <summary>
/// Reads a one-language text resource: one "key = text" entry per line.
/// </summary>
/// <remarks>
/// Lines that begin with "//" are comments. A line is split at its first "="; key and text are trimmed
/// of surrounding blanks and backslash-n in the text becomes a line break. Lines without a non-empty part
/// on both sides are skipped; a later line replaces an earlier one of the same key.
/// </remarks>
public static class SingleLanguageTable
{
    public static Dictionary<string, string> Read(string text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in text.Split('\r', '\n'))
        {
            if (line.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }
            int equals = line.IndexOf('=');
            if (equals < 0)
            {
                continue;
            }
            string key = line[..equals].Trim();
            string value = line[(equals + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
            if (key.Length == 0 || value.Length == 0)
            {
                continue;
            }
            table[key] = value;
        }
        return table;
    }
}
