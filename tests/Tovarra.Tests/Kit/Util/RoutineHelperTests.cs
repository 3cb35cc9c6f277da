/*
 * Checks the helper that runs routines by tag. Each tag gets a runner object of that name under
 * the single helper object, and the routines of a tag share it, so they can be stopped or disposed
 * together. The tests feed in a routine that writes to a journal, step the game and read the order
 * of the entries. An overload takes either a callback or a flag that removes the runner at the
 * end.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.Util;

public class RoutineHelperTests
{
    /// <summary>
    /// Writes one entry per frame and a closing entry after the last wait, so the journal tells a
    /// finished routine from a stopped one. As an iterator it runs nothing until it is started.
    /// </summary>
    private static IEnumerator<Wait> Frames(int count, List<string> journal, string label)
    {
        for (int i = 0; i < count; i++)
        {
            journal.Add(label + i);
            yield return Wait.Frame;
        }
        journal.Add(label + ".end");
    }

    [Fact]
    public void An_empty_tag_starts_nothing()
    {
        using var scope = new KitScope();
        var journal = new List<string>();
        Assert.Null(RoutineHelper.StartRoutine(Frames(1, journal, "a"), "", true));
        Assert.Empty(journal);
        // An empty tag is refused before the helper object is created, and asking hasInstance does
        // not create it either.
        Assert.False(RoutineHelper.hasInstance);
    }

    [Fact]
    public void A_routine_runs_on_a_runner_named_after_its_tag_under_the_helper_and_then_calls_back()
    {
        using var scope = new KitScope();
        var journal = new List<string>();
        var routine = RoutineHelper.StartRoutine(Frames(2, journal, "a"), "fetch", () => journal.Add("finished"));

        var helper = RoutineHelper.instance.GameObject;
        Assert.Equal("_RoutineHelper", helper.Name);
        var runner = helper.FindChild("fetch");
        Assert.NotNull(runner);
        Assert.Same(runner, routine!.Value.Owner.GameObject);

        scope.Game.Step(3);
        Assert.Equal(new[] { "a0", "a1", "a.end", "finished" }, journal);
        // Without the clear flag the runner outlives its routine and stays available for its tag.
        Assert.True(runner.Exists());
    }

    [Fact]
    public void With_clear_on_finish_the_runner_object_disappears_when_the_routine_ends()
    {
        using var scope = new KitScope();
        var journal = new List<string>();
        RoutineHelper.StartRoutine(Frames(2, journal, "a"), "getServerTime", true);
        var runner = RoutineHelper.instance.GameObject.FindChild("getServerTime")!;
        scope.Game.Step();
        Assert.True(runner.Exists());
        // The routine's last part runs in this frame, and the runner is gone by the end of the
        // same Step.
        scope.Game.Step();

        Assert.Equal("a.end", journal[^1]);
        Assert.False(runner.Exists());
        Assert.Empty(RoutineHelper.instance.GameObject.Children);
    }

    [Fact]
    public void Stopping_a_tag_stops_all_its_routines_and_an_unknown_tag_warns()
    {
        using var scope = new KitScope();
        var journal = new List<string>();
        var one = RoutineHelper.StartRoutine(Frames(5, journal, "a"), "group", false)!.Value;
        var two = RoutineHelper.StartRoutine(Frames(5, journal, "b"), "group", false)!.Value;
        var other = RoutineHelper.StartRoutine(Frames(5, journal, "c"), "other", false)!.Value;
        // Both routines of the tag end with one call, the other tag goes on, and the unknown tag
        // only logs a warning.
        RoutineHelper.StopRoutine("group");
        RoutineHelper.StopRoutine("missing");

        Assert.False(one.IsRunning);
        Assert.False(two.IsRunning);
        Assert.True(other.IsRunning);
        Assert.Equal(new[] { "[RoutineHelper] helper[missing] wasn't found." }, scope.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Disposing_a_runner_destroys_it_at_once_and_forgets_the_tag()
    {
        using var scope = new KitScope();
        var journal = new List<string>();
        var routine = RoutineHelper.StartRoutine(Frames(5, journal, "a"), "t", false)!.Value;
        var runner = routine.Owner.GameObject;
        RoutineHelper.instance.DisposeRunner("t");
        // Disposing a tag that was not started is ignored.
        RoutineHelper.instance.DisposeRunner("never");

        // No Step comes before these checks: the runner and its routine are gone as soon as the
        // call returns.
        Assert.False(runner.Exists());
        Assert.False(routine.IsRunning);
        var again = RoutineHelper.StartRoutine(Frames(1, journal, "b"), "t", false)!.Value;
        // A new runner shows that the tag was forgotten and does not lead to the destroyed object.
        Assert.NotSame(runner, again.Owner.GameObject);
    }
}
