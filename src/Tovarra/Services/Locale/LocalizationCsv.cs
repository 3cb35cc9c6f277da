using System.Text;

namespace Tovarra.Services.Locale;

/// <summary>
/// Reads the rows of the localisation table's comma-separated text.
/// </summary>
/// <remarks>
/// Format, as the reader accepts it:
/// <list type="bullet">
/// <item>A row ends at a carriage return or a line feed. Before each row every character below 32
/// (control characters, empty lines) is skipped.</item>
/// <item>Backslash followed by "n" anywhere in a row is a line break.</item>
/// <item>Cells are separated by commas. A cell that begins with a double quote runs to the next lone
/// double quote and may hold commas and line breaks; inside it two double quotes are one. Characters
/// between a closing quote and the next comma are dropped. Inside a quoted cell every carriage return
/// and every line feed is one line break, so a CR LF line end reads as two.</item>
/// <item>Unquoted cells are taken as they stand, spaces and stray quotes included.</item>
/// <item>A comma at the very end of a row adds no empty last cell.</item>
/// <item>A quoted cell that never closes ends the reading; that row is dropped.</item>
/// </list>
/// The reader never throws on malformed text.
/// </remarks>
public static class LocalizationCsv
{
    /// <summary>
    /// Reads the row that starts at <paramref name="position"/> into <paramref name="cells"/> and moves
    /// <paramref name="position"/> past it.
    /// </summary>
    /// <returns>False at the end of the data, or when the row has a quoted cell that never closes.</returns>
    public static bool ReadRow(string text, ref int position, List<string> cells)
    {
        cells.Clear();
        int i = Math.Max(position, 0);
        while (i < text.Length && text[i] < ' ')
        {
            i++;
        }
        if (i >= text.Length)
        {
            position = text.Length;
            return false;
        }

        var cell = new StringBuilder();
        bool atCellStart = true;
        bool quoted = false;
        bool afterClosingQuote = false;
        while (i < text.Length)
        {
            char c = text[i];
            if (atCellStart)
            {
                atCellStart = false;
                if (c == '"')
                {
                    quoted = true;
                    i++;
                    continue;
                }
            }

            if (IsEscapedLineBreak(text, i))
            {
                if (!afterClosingQuote)
                {
                    cell.Append('\n');
                }
                i += 2;
                continue;
            }

            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        cell.Append('"');
                        i += 2;
                        continue;
                    }
                    quoted = false;
                    afterClosingQuote = true;
                    i++;
                    continue;
                }
                cell.Append(c == '\r' ? '\n' : c);
                i++;
                continue;
            }

            if (c == '\r' || c == '\n')
            {
                break;
            }
            if (c == ',')
            {
                cells.Add(cell.ToString());
                cell.Clear();
                afterClosingQuote = false;
                i++;
                if (i >= text.Length || text[i] == '\r' || text[i] == '\n')
                {
                    position = i;
                    return true;
                }
                atCellStart = true;
                continue;
            }
            if (!afterClosingQuote)
            {
                cell.Append(c);
            }
            i++;
        }

        if (quoted)
        {
            position = text.Length;
            cells.Clear();
            return false;
        }
        cells.Add(cell.ToString());
        position = i;
        return true;
    }

    /// <summary>Reads every row of <paramref name="text"/>, in order.</summary>
    public static List<string[]> ReadRows(string text)
    {
        var rows = new List<string[]>();
        var cells = new List<string>();
        int position = 0;
        while (ReadRow(text, ref position, cells))
        {
            rows.Add(cells.ToArray());
        }
        return rows;
    }

    private static bool IsEscapedLineBreak(string text, int i) =>
        text[i] == '\\' && i + 1 < text.Length && text[i + 1] == 'n';
}
