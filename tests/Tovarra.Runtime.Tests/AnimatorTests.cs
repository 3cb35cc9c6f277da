/*
 * Checks how an animator times its states, using a headless game with frames of 0.1 seconds. The
 * shared controller goes from Idle to Pop on the trigger "show", and back to Idle once Pop's
 * length has passed.
 */
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Headless;

namespace Tovarra.Runtime.Tests;

public class AnimatorTests
{
    /// <summary>
    /// Idle is given no length, so it lasts until a trigger; the transition to Pop names no source
    /// state.
    /// </summary>
    private static AnimatorController Controller(string name, float popLength) => new(
        name,
        [new AnimatorState("Idle"), new AnimatorState("Pop", popLength, Next: "Idle")],
        [new AnimatorTransition(null, "Pop", "show")]);

    [Fact]
    public void A_state_with_a_length_moves_on_when_played_and_says_so_once()
    {
        using var game = new HeadlessGame(frameTime: 0.1f);
        var animator = new GameObject("a").AddComponent(new Animator { Controller = Controller("c", 0.35f) });
        var finished = new List<string>();
        animator.StateFinished += (_, state) => finished.Add(state);

        animator.SetTrigger("show");
        // Three frames make 0.3 seconds, short of 0.35; the fourth reaches 0.4 and ends the state.
        game.Step(3);
        Assert.Equal("Pop", animator.CurrentState);
        game.Step();
        Assert.Equal("Idle", animator.CurrentState);
        game.Step(5);

        Assert.Equal(["Pop"], finished);
    }

    [Fact]
    public void A_controller_set_during_a_state_times_that_state_by_the_new_controller()
    {
        using var game = new HeadlessGame(frameTime: 0.1f);
        var animator = new GameObject("a").AddComponent(new Animator { Controller = Controller("long", 10f) });
        animator.SetTrigger("show");
        game.Step(2);

        // About 0.2 seconds of Pop have passed, already more than the new length of 0.15, so the
        // next frame ends it. Under the old length of 10 it would go on.
        animator.Controller = Controller("short", 0.15f);
        game.Step();

        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Frames_of_a_playing_animator_allocate_nothing()
    {
        using var game = new HeadlessGame(frameTime: 0.1f);
        var animator = new GameObject("a").AddComponent(new Animator { Controller = Controller("c", 0.35f) });
        animator.SetTrigger("show"); // the trigger set's first entry makes its table
        game.Step(2);

        // The counter covers this thread only, so the frames must be stepped on it, and the
        // warm-up above has to come before the first reading.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            animator.SetTrigger("show");
            game.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
