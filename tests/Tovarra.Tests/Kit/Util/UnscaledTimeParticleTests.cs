/*
 * Checks that UnscaledTimeParticle switches a particle effect and its children to real time while
 * the game is all but stopped, and restores them afterwards. Setup builds a parent effect with one
 * child and returns the running game, which each test must dispose. The switch happens in a frame,
 * so tests step once after a freeze or release before they judge it.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Tests.Kit.Util;

public class UnscaledTimeParticleTests
{
    private static (HeadlessGame Game, ParticleSystem Effect, ParticleSystem Child, UnscaledTimeParticle Keeper) Setup()
    {
        var game = new HeadlessGame(frameTime: 0.25f);
        var obj = new GameObject("sparks");
        var effect = obj.AddComponent<ParticleSystem>();
        var child = new GameObject("embers", obj).AddComponent<ParticleSystem>();
        var keeper = obj.AddComponent<UnscaledTimeParticle>();
        game.Step();
        return (game, effect, child, keeper);
    }

    [Fact]
    public void While_paused_the_effect_and_its_children_run_on_real_time()
    {
        var (game, effect, child, keeper) = Setup();
        using var _ = game;
        Assert.Same(effect, keeper.particleSystem);
        game.Clock.Freezes.Hold(this);
        game.Step(); // switches now, runs on real time from the next frame
        // Read after the switching frame, so the next four frames of 0.25 s add exactly one
        // second.
        float before = effect.Time, childBefore = child.Time;

        game.Step(4);

        Assert.Equal(before + 1f, effect.Time, 4);
        Assert.Equal(childBefore + 1f, child.Time, 4);
        Assert.True(effect.IsPlaying);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void From_time_scale_0_01_up_it_leaves_the_effect_alone(float scale)
    {
        var (game, effect, child, _) = Setup();
        using var __ = game;
        // 0.01 is the edge case and still counts as running; one real second then adds only 0.01 s
        // to the effect.
        game.Clock.Freezes.RunningScale = scale;
        game.Step();
        float before = effect.Time;

        game.Step(4);

        Assert.False(effect.UseUnscaledTime);
        Assert.False(child.UseUnscaledTime);
        Assert.Equal(before + scale, effect.Time, 4);
    }

    [Fact]
    public void After_the_pause_each_effect_runs_on_its_own_clock_again()
    {
        var (game, effect, child, _) = Setup();
        using var __ = game;
        // The child already ran on real time, so restoring must bring back its own setting and not
        // simply clear the flag.
        child.UseUnscaledTime = true;
        game.Clock.Freezes.Hold(this);
        game.Step(2);
        Assert.True(effect.UseUnscaledTime);

        game.Clock.Freezes.Release(this);
        game.Step();

        Assert.False(effect.UseUnscaledTime);
        Assert.True(child.UseUnscaledTime);
    }
}
