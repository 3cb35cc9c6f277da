/*
 * Drives routines through HeadlessGame, where Step runs frames one after another, and checks when
 * they resume, how they end and what they allocate. Most tests begin with Setup, start a routine
 * on the probe and step the game. They then look at the handle's IsRunning, the order of lines in
 * the shared journal or the runtime's RoutineCount. The allocation tests use a silent behaviour
 * instead, since the journal itself allocates.
 */
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Routines;

namespace Tovarra.Runtime.Tests;

public class RoutineTests
{
    /// <summary>
    /// Runs one frame so that the probe's start-up calls are over, then empties the journal, so
    /// tests see just what follows. The caller owns the game and has to dispose it.
    /// </summary>
    private static (HeadlessGame Game, Probe Probe, List<string> Journal) Setup()
    {
        var game = new HeadlessGame();
        var journal = new List<string>();
        var probe = new GameObject("r").AddComponent(new Probe { Journal = journal, Label = "r" });
        game.Step();
        journal.Clear();
        return (game, probe, journal);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_frame_wait_resumes_in_the_next_frame()
    {
        var (game, probe, journal) = Setup();
        // The game arrives in a tuple, which can't be declared with using; this second variable
        // disposes it when the test ends.
        using var _ = game;
        probe.StartRoutine(probe.Steps(Wait.Frame));
        Assert.Equal(new[] { "r.step0" }, journal);

        game.Step();
        Assert.Contains("r.done", journal);
        // Fixes the place of routines within a frame: after Update and before LateUpdate.
        Assert.True(journal.IndexOf("r.Update") < journal.IndexOf("r.done"));
        Assert.True(journal.IndexOf("r.done") < journal.IndexOf("r.LateUpdate"));
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_stand_still_and_real_waits_finish()
    {
        var (game, probe, journal) = Setup();
        using var _ = game;
        var scaled = probe.StartRoutine(probe.Steps(Wait.Seconds(1)));
        var real = probe.StartRoutine(Real(journal));
        // Time stops right after both routines have started, so the scaled one still has its full
        // second to wait.
        game.Runtime.Clock.TimeScale = 0;
        float before = game.Clock.Time;

        // At 60 frames a second this is three real seconds, well past the one-second real wait,
        // while game time must not move. Update is still called in these frames.
        game.Step(180);

        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);
        Assert.Equal(before, game.Clock.Time);
        Assert.Contains("r.Update", journal);

        game.Runtime.Clock.TimeScale = 1;
        // Slightly more than the second still to wait, so rounding in the summed frame times can't
        // leave the routine one frame short.
        game.RunSeconds(1.01f);
        Assert.False(scaled.IsRunning);

        static IEnumerator<Wait> Real(List<string> j)
        {
            yield return Wait.RealSeconds(1);
            j.Add("real.done");
        }
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void A_seconds_wait_resumes_on_the_frame_its_time_is_reached(float seconds, int frames)
    {
        var (game, probe, _) = Setup();
        using var __ = game;
        var r = probe.StartRoutine(probe.Steps(Wait.Seconds(seconds)));
        // At 60 frames a second, 0.5 s is 30 frames: the routine must still run after 29 and end
        // on the next. This catches a wait that is one frame off either way.
        game.Step(frames - 1);
        Assert.True(r.IsRunning);
        game.Step();
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Routines_stop_when_their_behaviour_is_disabled_deactivated_or_destroyed()
    {
        var (game, probe, _) = Setup();
        using var __ = game;
        var a = probe.StartRoutine(probe.Steps(Wait.Seconds(10)));
        // Disabling stops the routine at once, as does deactivating the object below; no frame is
        // run before either check.
        probe.Enabled = false;
        Assert.False(a.IsRunning);

        probe.Enabled = true;
        var b = probe.StartRoutine(probe.Steps(Wait.Seconds(10)));
        probe.GameObject.SetActive(false);
        Assert.False(b.IsRunning);

        probe.GameObject.SetActive(true);
        var c = probe.StartRoutine(probe.Steps(Wait.Seconds(10)));
        GameObject.Destroy(probe.GameObject);
        // Destruction is checked after a frame has run, unlike the two cases above.
        game.Step();
        Assert.False(c.IsRunning);
        Assert.Equal(0, game.Runtime.RoutineCount);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_conditions_wait()
    {
        var (game, probe, journal) = Setup();
        using var _ = game;
        bool open = false;
        probe.StartRoutine(Parent());
        // The first step of a nested routine runs in the same call as its parent's, with no frame
        // between them.
        Assert.Equal(new[] { "parent", "child" }, journal);
        game.Step(5);
        Assert.DoesNotContain("after", journal);
        open = true;
        // One frame is enough for the child to see the condition, end and let its parent go on.
        game.Step();
        // The probe writes its own life-cycle lines into the same journal, so those starting with
        // "r." are left out.
        Assert.Equal(new[] { "parent", "child", "child.end", "after" }, journal.Where(j => !j.StartsWith("r.")));

        IEnumerator<Wait> Parent()
        {
            journal.Add("parent");
            yield return Wait.For(Child());
            journal.Add("after");
        }

        IEnumerator<Wait> Child()
        {
            journal.Add("child");
            yield return Wait.Until(() => open);
            journal.Add("child.end");
        }
    }

    [Fact]
    public void Fixed_step_waits_follow_the_fixed_clock()
    {
        var (game, probe, _) = Setup();
        using var __ = game;
        int steps = 0;
        probe.StartRoutine(Count());
        game.Step(3); // 4 frames since the start: 0.067 s of game time holds three fixed steps of 0.02 s
        Assert.Equal(3, steps);

        IEnumerator<Wait> Count()
        {
            while (true)
            {
                // The count goes up after the wait, so the part run by StartRoutine itself adds
                // nothing.
                yield return Wait.FixedStep;
                steps++;
            }
        }
    }

    [Fact]
    public void Yielding_an_empty_wait_is_an_error_not_a_silent_frame()
    {
        var (game, probe, _) = Setup();
        using var __ = game;
        // The first step runs inside StartRoutine, so the exception reaches its caller rather than
        // a later frame.
        Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(probe.Steps(default(Wait))));
    }

    [Fact]
    public void A_handle_of_an_ended_routine_stays_ended_when_the_runtime_runs_later_routines()
    {
        var (game, probe, journal) = Setup();
        using var __ = game;
        var ended = probe.StartRoutine(probe.Steps(Wait.Frame));
        // Lets the first routine end by itself, while the next one is ended by Stop; handles must
        // stay dead after either ending.
        game.Step(2);
        var stopped = probe.StartRoutine(probe.Steps(Wait.Seconds(10)));
        stopped.Stop();
        game.Step();

        // Started after the first two left, so they may run on what those ran on.
        var later = probe.StartRoutine(probe.Steps(Wait.Seconds(10)));
        var other = probe.StartRoutine(probe.Steps(Wait.Seconds(10)));
        // These three calls use handles of routines that are over. They must do nothing, and above
        // all must not stop the two routines started since.
        ended.Stop();
        probe.StopRoutine(stopped);
        stopped.Stop();
        bool waitedForEnded = false;
        probe.StartRoutine(AfterEnded());
        game.Step(2);

        Assert.False(ended.IsRunning);
        Assert.False(stopped.IsRunning);
        Assert.True(later.IsRunning);
        Assert.True(other.IsRunning);
        Assert.True(waitedForEnded);
        Assert.NotEqual(ended, later);
        Assert.NotEqual(stopped, other);

        IEnumerator<Wait> AfterEnded()
        {
            // Waiting for a routine that is already over must finish. If the old handle were taken
            // for one of the ten-second routines, the flag would still be false after two frames.
            yield return Wait.For(ended);
            waitedForEnded = true;
        }
    }

    [Fact]
    public void Starting_and_running_routines_allocates_nothing_but_their_steps()
    {
        using var game = new HeadlessGame();
        // A behaviour that does nothing itself, unlike the journaling probe.
        var probe = new GameObject("quiet").AddComponent<Quiet>();
        game.Step();
        var steps = new IEnumerator<Wait>[20];
        for (int round = 0; round < 2; round++)
        {
            // The enumerators are made before the measurement, as each is an allocation of its
            // own. They have 0 to 3 frame waits, so they end in different frames.
            for (int i = 0; i < steps.Length; i++) steps[i] = Frames(i % 4);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps.Length; i++)
            {
                var r = probe.StartRoutine(steps[i]);
                // Stops numbers 0, 5, 10 and 15 straight away, so records given back by Stop are
                // measured along with those of routines that run out.
                if (i % 5 == 0) r.Stop();
            }
            // The longest has three frame waits and then 0.01 s, which is less than a frame, so
            // six frames see them all out.
            game.Step(6);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first round makes the runtime's records; the second runs on them.
            if (round == 1) Assert.Equal(0, allocated);
        }
        Assert.Equal(0, game.Runtime.RoutineCount);

        static IEnumerator<Wait> Frames(int frames)
        {
            for (int i = 0; i < frames; i++) yield return Wait.Frame;
            yield return Wait.Seconds(0.01f);
        }
    }

    [Fact]
    public void Stopping_all_routines_stops_each_once_even_when_a_clean_up_stops_them_too()
    {
        var (game, probe, journal) = Setup();
        using var __ = game;
        var first = probe.StartRoutine(Waiting("first"));
        var middle = probe.StartRoutine(StopsAllOnCleanUp());
        var last = probe.StartRoutine(Waiting("last"));

        // Routines are stopped from the newest to the oldest. The clean-up of the middle one calls
        // this method again while the outer call is still at work, and each clean-up must still
        // run once.
        probe.StopAllRoutines();
        game.Step();

        Assert.False(first.IsRunning || middle.IsRunning || last.IsRunning);
        Assert.Equal(new[] { "last cleaned", "middle cleaned", "first cleaned" }, journal.Where(j => j.EndsWith("cleaned")));
        Assert.Equal(0, game.Runtime.RoutineCount);

        IEnumerator<Wait> Waiting(string name)
        {
            // The ten seconds don't pass here, so the finally block runs because stopping the
            // routine disposes its enumerator.
            try { yield return Wait.Seconds(10); }
            finally { journal.Add(name + " cleaned"); }
        }

        IEnumerator<Wait> StopsAllOnCleanUp()
        {
            try { yield return Wait.Seconds(10); }
            finally
            {
                journal.Add("middle cleaned");
                probe.StopAllRoutines();
            }
        }
    }

    [Fact]
    public void Routines_ending_in_a_later_frame_allocate_nothing_there_even_past_the_most_that_ran_before()
    {
        using var game = new HeadlessGame();
        var host = new GameObject("quiet").AddComponent<Quiet>();
        game.Step();
        // Runs with 10, 25 and 40 routines, each count above the one before, so records kept from
        // earlier rounds are too few.
        for (int count = 10; count <= 40; count += 15)
        {
            for (int i = 0; i < count; i++) host.StartRoutine(OneFrame());
            // Measuring begins after the starts, which may allocate; the frame in which the
            // routines end may not.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            Assert.Equal(0, game.Runtime.RoutineCount);
        }

        static IEnumerator<Wait> OneFrame()
        {
            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// Leave this without overrides: whatever an Update allocated here would count in the measured
    /// frames.
    /// </summary>
    private sealed class Quiet : Behaviour;
}
