/*
 * Checks when removed components and objects get their last callbacks, by the journal that Probe
 * components write. Destroy only marks its target, and the clean-up follows at the end of the next
 * stepped frame; DestroyImmediate does it within the call. Each test steps once so that the
 * start-up callbacks are over, then clears the journal, so that later entries come from the
 * removal.
 */
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Routines;

namespace Tovarra.Runtime.Tests;

public class ComponentRemovalTests
{
    [Fact]
    public void A_removed_behaviour_gets_OnDisable_and_OnDestroy_at_the_end_of_the_frame_and_its_object_stays()
    {
        using var game = new HeadlessGame();
        var journal = new List<string>();
        var obj = new GameObject("a");
        var removed = obj.AddComponent(new Probe { Journal = journal, Label = "r" });
        // The second probe writes to a journal of its own, so its callbacks do not mix with those
        // of the removed one.
        var kept = obj.AddComponent(new Probe { Journal = new List<string>(), Label = "k" });
        // Three waits keep the routine unfinished when its owner is removed, so its end below is
        // due to the removal.
        var routine = removed.StartRoutine(removed.Steps(Wait.Frame, Wait.Frame, Wait.Frame));
        game.Step();
        journal.Clear();

        GameObject.Destroy(removed);
        Assert.True(removed.Exists());
        Assert.True(removed.IsDestroying);
        game.Step();

        // The removed probe still gets its full last frame before the clean-up. Fixed updates and
        // routine steps are filtered out, leaving just the order of the other callbacks.
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, journal.Where(j => j != "r.FixedUpdate" && !j.StartsWith("r.step")));
        Assert.False(removed.Exists());
        Assert.False(routine.IsRunning);
        Assert.True(obj.Exists());
        Assert.Same(kept, obj.GetComponent<Probe>());
        Assert.Single(obj.Components);

        journal.Clear();
        game.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void Removing_twice_or_on_a_destroyed_object_runs_the_clean_up_once()
    {
        using var game = new HeadlessGame();
        var journal = new List<string>();
        var obj = new GameObject("a");
        var probe = obj.AddComponent(new Probe { Journal = journal, Label = "p" });
        game.Step();
        journal.Clear();

        // The component is asked for twice and then goes with its object as well; the three
        // requests must lead to one clean-up.
        GameObject.Destroy(probe);
        GameObject.Destroy(probe);
        GameObject.Destroy(obj);
        game.Step();

        Assert.Equal(1, journal.Count(j => j == "p.OnDestroy"));
        Assert.Equal(1, journal.Count(j => j == "p.OnDisable"));
        Assert.False(obj.Exists());
    }

    [Fact]
    public void DestroyImmediate_destroys_the_object_before_the_call_returns()
    {
        using var game = new HeadlessGame();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var obj = new GameObject("a", parent);
        obj.AddComponent(new Probe { Journal = journal, Label = "p" });
        game.Step();
        journal.Clear();

        GameObject.DestroyImmediate(obj);

        // No frame has been stepped since the call, so both callbacks ran inside it.
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy" }, journal);
        Assert.False(obj.Exists());
        Assert.Empty(parent.Children);
        game.Step();
        // Still the same two entries: the following frame neither updates the probe nor repeats
        // its clean-up.
        Assert.Equal(2, journal.Count);
    }
}
