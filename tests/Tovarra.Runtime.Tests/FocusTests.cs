/*
 * Checks how a change of application focus reaches behaviours. SetApplicationFocus only notes the
 * state, and the next Step tells the behaviours if it differs from what they were last told.
 * Probes made by Add and the Destroyer write to one shared journal, from which FocusCalls picks
 * the focus entries. Each test gets its own game, disposed afterwards.
 */
using Tovarra.Runtime.Headless;

namespace Tovarra.Runtime.Tests;

public sealed class FocusTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly List<string> journal = new();

    public void Dispose() => game.Dispose();

    private Probe Add(string label)
    {
        var probe = new GameObject(label).AddComponent(new Probe { Journal = journal, Label = label });
        return probe;
    }

    private List<string> FocusCalls() => journal.Where(j => j.Contains(".Focus(")).ToList();

    [Fact]
    public void A_focus_change_reaches_the_behaviours_after_the_starts_and_before_the_updates()
    {
        Add("a");
        game.Runtime.SetApplicationFocus(false);

        game.Step();

        // Fixed updates are left out because their number in a frame depends on the clock, not on
        // focus.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Focus(False)", "a.Update", "a.LateUpdate"], journal.Where(j => !j.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.False(game.Runtime.HasFocus);
    }

    [Fact]
    public void Only_changes_are_told_and_a_report_taken_back_before_the_frame_tells_nobody()
    {
        Add("a");
        game.Step();

        // The game starts focused, so this is no change and adds nothing to the journal.
        game.Runtime.SetApplicationFocus(true);
        game.Step();
        game.Runtime.SetApplicationFocus(false);
        // Takes back the report before a frame has run, so the next Step finds the state
        // unchanged.
        game.Runtime.SetApplicationFocus(true);
        game.Step();
        game.Runtime.SetApplicationFocus(false);
        game.Step();
        game.Step();
        game.Runtime.SetApplicationFocus(true);
        game.Step();

        Assert.Equal(["a.Focus(False)", "a.Focus(True)"], FocusCalls());
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_behaviours_hear_nothing()
    {
        var disabled = Add("disabled");
        var inactive = Add("inactive");
        var destroyed = Add("destroyed");
        Add("on");
        game.Step();
        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        // The object lasts until the end of the frame, so the focus call has to skip it although
        // it still exists.
        GameObject.Destroy(destroyed.GameObject);
        game.Runtime.SetApplicationFocus(false);

        game.Step();

        Assert.Equal(["on.Focus(False)"], FocusCalls());
    }

    [Fact]
    public void A_listener_may_destroy_another_or_add_one_while_the_change_is_told()
    {
        // Made before its victim and so told first: second is destroyed before its turn and never
        // records a call.
        var first = new GameObject("first").AddComponent(new Destroyer { Journal = journal });
        first.Victim = Add("second").GameObject;
        game.Step();
        game.Runtime.SetApplicationFocus(false);

        game.Step();
        game.Runtime.SetApplicationFocus(true);
        game.Step();

        // The probe added during the first change doesn't hear of that change, only of the next.
        Assert.Equal(["destroyer.Focus(False)", "destroyer.Focus(True)", "added.Focus(True)"], FocusCalls());
        Assert.True(first.Exists());
    }

    /// <summary>On a focus change destroys its victim and adds a new probe.</summary>
    private sealed class Destroyer : Behaviour
    {
        public GameObject? Victim { get; set; }
        public List<string> Journal { get; set; } = new();

        protected internal override void OnApplicationFocus(bool focused)
        {
            Journal.Add($"destroyer.Focus({focused})");
            // Limits the destroying and adding to the first change; otherwise the second would add
            // another probe.
            if (Victim is null) return;
            GameObject.Destroy(Victim);
            Victim = null;
            new GameObject("added").AddComponent(new Probe { Journal = Journal, Label = "added" });
        }
    }
}
