using System.Globalization;

namespace Tovarra.Match.Score;

/// <summary>"+" and a number of points, as the labels over pieces and captures show it; the usual ones are made once.</summary>
public static class PointsText
{
    private static readonly string[] Made = Enumerable.Range(0, 100).Select(Format).ToArray();

    public static string Plus(int points) => points >= 0 && points < Made.Length ? Made[points] : Format(points);

    private static string Format(int points) => "+" + points.ToString(CultureInfo.InvariantCulture);
}
