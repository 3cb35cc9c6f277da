using System.Globalization;
using Tovarra.Runtime;

namespace Tovarra.Match.Score;

/// <summary>The two sides' points of a match, shown on their displays; names the winner at the end.</summary>
public sealed class ScoreManager : Behaviour
{
    /// <summary>Winner code of a draw.</summary>
    public const int Draw = -1;

    public ScoreDisplay? team1Display;
    public ScoreDisplay? team2Display;
    public int p1Score;
    public int p2Score;

    private bool continued;

    protected override void Start()
    {
        if (!continued)
        {
            p1Score = 0;
            p2Score = 0;
        }
        UpdateFields();
    }

    /// <summary>A continued match's scores as they were saved; they stand from its first frame, whichever starts first.</summary>
    public void Continue(int p1, int p2)
    {
        continued = true;
        p1Score = p1;
        p2Score = p2;
        UpdateFields();
    }

    /// <summary>Adds points to player 1 (player 0) or, for any other number, to player 2.</summary>
    public void AddScore(int score, int player)
    {
        if (player == 0) p1Score += score;
        else p2Score += score;
        UpdateFields();
    }

    /// <summary>Lights player 1's display for 0 and player 2's for 1; any other number dims both.</summary>
    public void HighlightPlayer(int playerNumber)
    {
        team1Display?.HighLight(playerNumber == 0);
        team2Display?.HighLight(playerNumber == 1);
    }

    /// <summary>0 when player 1 has more points, 1 when player 2 has, -1 for a draw.</summary>
    public int GetWinner() => p1Score == p2Score ? Draw : p1Score < p2Score ? 1 : 0;

    public void UpdateFields()
    {
        if (team1Display?.scoreField is { } field1) field1.Value = p1Score.ToString(CultureInfo.InvariantCulture);
        if (team2Display?.scoreField is { } field2) field2.Value = p2Score.ToString(CultureInfo.InvariantCulture);
    }
}
