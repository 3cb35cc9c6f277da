using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Tests.Flow;

/// <summary>Records every start, turn and round pop-up of a match as it appears: its template name, round text and time.</summary>
internal sealed class PopupLog
{
    private readonly MatchFixture match;
    private GameObject? last;

    public PopupLog(MatchFixture match) => this.match = match;

    public List<(string Name, string Round, float Time)> Shown { get; } = new();

    /// <summary>Game time at which the result pop-up appeared, or null.</summary>
    public float? ResultTime { get; private set; }

    public void Observe()
    {
        var pop = match.Gui.turnPopInstance;
        if (pop is not null && pop != last && pop.Exists())
        {
            last = pop;
            string round = pop.Find("Round")?.GetComponent<Text>()?.Value ?? "";
            Shown.Add((pop.Name, round, match.Game.Clock.Time));
        }
        if (ResultTime is null && match.Gui.ResultInstance is not null) ResultTime = match.Game.Clock.Time;
    }

    public int Count(string name) => Shown.Count(p => p.Name == name);

    public IEnumerable<string> Names => Shown.Select(p => p.Name);
}
