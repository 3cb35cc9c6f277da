/*
 * Logs Apply and Undo instead of changing the unit; a clone takes the current Duration and writes
 * to the same log.
 */
using Tovarra.Board;

namespace Tovarra.Tests.Board;

/// <summary>A buff that records being undone.</summary>
public sealed class TestBuff(int duration, List<string> log, string name) : Buff
{
    public int Duration { get; set; } = duration;

    public void Apply(Unit unit) => log.Add($"apply {name}");

    public void Undo(Unit unit) => log.Add($"undo {name}");

    public Buff Clone() => new TestBuff(Duration, log, name);
}
