/*
 * Fixes the order in which a frame runs callbacks, routines, scene loads and destruction. Tests
 * build objects directly or in registered scene builders, advance the game with Step, and compare
 * a journal written by Probe, or the state of objects and scenes, with what is expected. Scene
 * loads and Destroy are requested first and show their effect after a Step. The last test measures
 * memory instead: starting new behaviours must allocate nothing.
 */
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Scenes;

namespace Tovarra.Runtime.Tests;

public class LifeCycleTests
{
    [Fact]
    public void A_frame_runs_its_phases_in_order_and_start_comes_before_the_first_update()
    {
        using var game = new HeadlessGame();
        var journal = new List<string>();
        var obj = new GameObject("a");
        var probe = obj.AddComponent(new Probe { Journal = journal, Label = "a" });
        // Runs the routine up to its first yield at once, which puts "end.first" before Start; the
        // rest waits for the end of the frame.
        probe.StartRoutine(EndOfFrame(journal));
        // With this fixed step the single frame holds exactly one FixedUpdate, as the expected
        // list requires.
        game.Clock.FixedDeltaTime = 1f / 60f;
        game.Step();

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "end.first", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "end.resumed" }, journal);

        static IEnumerator<Wait> EndOfFrame(List<string> j)
        {
            j.Add("end.first");
            yield return Wait.EndOfFrame;
            j.Add("end.resumed");
        }
    }

    [Fact]
    public void A_scene_awakens_and_enables_every_object_before_any_start()
    {
        using var game = new HeadlessGame();
        var journal = new List<string>();
        game.Scenes.Register("S", _ =>
        {
            new GameObject("x").AddComponent(new Probe { Journal = journal, Label = "x" });
            new GameObject("y").AddComponent(new Probe { Journal = journal, Label = "y" });
        });
        game.Scenes.LoadScene("S");
        game.Step();

        // The first six entries cover waking and starting; the updates that follow don't matter
        // here.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "y.Awake", "y.OnEnable", "x.Start", "y.Start" }, journal.Take(6));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var game = new HeadlessGame();
        var journal = new List<string>();
        var obj = new GameObject("a");
        var child = new GameObject("child", obj);
        obj.AddComponent(new Probe { Journal = journal, Label = "a" });
        game.Step();
        journal.Clear();

        GameObject.Destroy(obj);
        // Destroy only marks the object, so it still exists until the frame has run.
        Assert.True(obj.Exists());
        game.Step();

        Assert.False(obj.Exists());
        Assert.False(child.Exists());
        // The marked object still gets its updates in this frame, and OnDisable comes before
        // OnDestroy. Fixed updates are filtered out because their number depends on the clock.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, journal.Where(j => j != "a.FixedUpdate"));
        Assert.Empty(game.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_activation_awakens_late_objects_once()
    {
        using var game = new HeadlessGame();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        // Has to come before the child is made, so that the probe is added under an inactive
        // parent and its Awake is held back.
        parent.SetActive(false);
        var child = new GameObject("child", parent);
        child.AddComponent(new Probe { Journal = journal, Label = "c" });
        game.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // Two activations give two OnEnable calls but only one Awake.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, journal);
    }

    [Fact]
    public void Replacing_a_scene_destroys_the_old_objects_but_keeps_those_kept_across_loads()
    {
        using var game = new HeadlessGame();
        GameObject? kept = null, plain = null;
        game.Scenes.Register("A", _ =>
        {
            plain = new GameObject("plain");
            kept = new GameObject("kept");
            // Takes the object out of the fate of scene A, so replacing the scene leaves it alone.
            GameObject.DontDestroyOnLoad(kept);
        });
        game.Scenes.Register("B", _ => new GameObject("b"));
        game.Scenes.LoadScene("A");
        game.Step();
        // Scenes are numbered from 0 in the order they were registered, so 1 is B.
        game.Scenes.LoadScene(1);
        game.Step();

        Assert.False(plain!.Exists());
        Assert.True(kept!.Exists());
        Assert.Equal("B", game.Scenes.ActiveScene.Name);
        Assert.NotNull(game.Scenes.ActiveScene.Find("b"));
    }

    [Fact]
    public void A_background_load_reports_progress_up_to_nine_tenths_then_switches_in()
    {
        using var game = new HeadlessGame();
        game.Scenes.Register("Menu", _ => new GameObject("menu"));
        game.Scenes.Register("Play", _ => new GameObject("board"));
        game.Scenes.LoadScene("Menu");
        game.Step();

        var op = game.Scenes.LoadSceneAsync("Play");
        var seen = new List<float>();
        while (!op.IsDone)
        {
            game.Step();
            seen.Add(op.Progress);
        }

        Assert.All(seen.SkipLast(1), p => Assert.InRange(p, 0f, 0.9f));
        // The frame before the switch stands at 0.9, and only the last entry may go beyond it.
        // This needs the load to take at least two frames.
        Assert.Equal(0.9f, seen[^2], 3);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Play", game.Scenes.ActiveScene.Name);
        // The load wasn't additive, so Menu is gone once Play is in.
        Assert.Null(game.Scenes.GetSceneByName("Menu"));
    }

    [Fact]
    public void Additive_loads_sit_beside_the_active_scene_and_unload_by_name()
    {
        using var game = new HeadlessGame();
        game.Scenes.Register("Base", _ => new GameObject("base"));
        game.Scenes.Register("Overlay", _ => new GameObject("overlay"));
        game.Scenes.LoadScene("Base");
        game.Scenes.LoadScene("Overlay", LoadSceneMode.Additive);
        game.Step();
        var overlay = game.Scenes.GetSceneByName("Overlay")!.Find("overlay")!;

        Assert.Equal("Base", game.Scenes.ActiveScene.Name);
        Assert.True(game.Scenes.UnloadScene("Overlay"));
        // No Step is needed here: unloading a scene destroys its objects at once, unlike Destroy
        // on a single object.
        Assert.False(overlay.Exists());
        Assert.NotNull(game.Scenes.GetSceneByName("Base"));
    }

    /// <summary>
    /// What a made behaviour costs the frame loop is paid in the frame that made it: the frame that starts it and
    /// puts it into the per-frame lists allocates nothing, however many there are.
    /// </summary>
    [Fact]
    public void Starting_behaviours_made_in_the_frame_before_allocates_nothing()
    {
        using var game = new HeadlessGame();
        // Takes the one-time costs of a first frame out of the measurement.
        game.Step();
        for (int round = 1; round <= 3; round++)
        {
            // Earlier tickers stay alive, so the total grows to 51, 152 and 303. Each round needs
            // more room than the last, and that room has to be made here, before the measurement
            // begins.
            for (int i = 0; i < 50 * round; i++) new GameObject("ticker").AddComponent<Ticker>();
            var one = new GameObject("one").AddComponent<Ticker>();
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            // Update, LateUpdate and OnGUI each add one in the ticker's first frame, which shows
            // that it was started and called within the measured Step.
            Assert.Equal(3, one.Calls);
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Leaves Calls alone, since the number of fixed steps in a frame can vary and would spoil
        /// the exact count.
        /// </summary>
        protected internal override void FixedUpdate() { }
        protected internal override void Update() => Calls++;
        protected internal override void LateUpdate() => Calls++;
        protected internal override void OnGUI() => Calls++;
    }
}
