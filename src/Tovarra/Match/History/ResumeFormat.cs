using System.Globalization;
using System.Text;
using Tovarra.Match.Flow;
using Tovarra.Runtime.Records;

namespace Tovarra.Match.History;

/// <summary>
/// The text form of where an unfinished match stands, written after every move, so it is short and made without
/// more than its one string: "mode;level;rounds;avatar1;avatar2;round;side;movesUsed;score1;score2;cells;start", the
/// level empty in a local match and cells the pieces' cell keys in team order, comma-separated, "-" for a captured
/// piece, then the same for the cells the pieces began on. The moves are kept beside it by the store.
/// </summary>
public static class ResumeFormat
{
    /// <summary>The format this version writes and reads; a state of another format is not read.</summary>
    public const int Version = 1;

    private const int Fields = 12;
    private const string Captured = "-";

    /// <summary>Writes the state into <paramref name="text"/> (cleared first) and returns it as a string.</summary>
    public static string Write(StringBuilder text, string mode, string? level, int rounds, int avatar1, int avatar2, int round, int side, int used,
        int score1, int score2, IReadOnlyList<string?> cells, IReadOnlyList<string?> start)
    {
        Fill(text, mode, level, rounds, avatar1, avatar2, round, side, used, score1, score2, cells, start);
        return text.ToString();
    }

    /// <summary>Writes the state into <paramref name="text"/> (cleared first); no more than the text grows is allocated.</summary>
    public static void Fill<TCells, TStart>(StringBuilder text, string mode, string? level, int rounds, int avatar1, int avatar2, int round, int side,
        int used, int score1, int score2, TCells cells, TStart start)
        where TCells : IReadOnlyList<string?>
        where TStart : IReadOnlyList<string?>
    {
        text.Clear();
        text.Append(mode).Append(';').Append(level).Append(';').Append(rounds).Append(';').Append(avatar1).Append(';').Append(avatar2)
            .Append(';').Append(round).Append(';').Append(side).Append(';').Append(used).Append(';').Append(score1).Append(';').Append(score2).Append(';');
        for (int i = 0; i < cells.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(cells[i] ?? Captured);
        }
        text.Append(';');
        for (int i = 0; i < start.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(start[i] ?? Captured);
        }
    }

    public static string Write(ResumeState state)
    {
        var s = state.Snapshot;
        return Write(new StringBuilder(), state.Mode, state.Level, state.Rounds, state.Avatar1, state.Avatar2, s.Round, s.Side, s.MovesUsed, s.Score1, s.Score2, s.Cells, state.Start);
    }

    private static string?[] Cells(string text) => text.Length == 0 ? [] : text.Split(',').Select(c => c == Captured ? null : c).ToArray();

    /// <summary>The state, or null with the reason it cannot be read.</summary>
    public static ResumeState? TryRead(SavedMatch saved, out string? problem)
    {
        problem = null;
        if (saved.Format != Version)
        {
            problem = $"it was saved in format {saved.Format} and this version reads format {Version}";
            return null;
        }
        var parts = saved.State.Split(';');
        var n = new int[8];
        if (parts.Length != Fields || parts[0] is not (MatchRecord.CpuMode or MatchRecord.LocalMode))
        {
            problem = "it is not a saved match";
            return null;
        }
        for (int i = 0; i < n.Length; i++)
        {
            if (!int.TryParse(parts[2 + i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]))
            {
                problem = "it is not a saved match";
                return null;
            }
        }
        if (n[0] < 1 || n[3] < 1 || n[4] is not (0 or 1) || n[5] < 0)
        {
            problem = "it is incomplete";
            return null;
        }
        return new ResumeState(parts[0], parts[1].Length == 0 ? null : parts[1], n[0], n[1], n[2],
            new MatchSnapshot(n[3], n[4], n[5], n[6], n[7], Cells(parts[10])) { Level = parts[1].Length == 0 ? null : parts[1] }, saved.Moves)
        { Start = Cells(parts[11]) };
    }
}
