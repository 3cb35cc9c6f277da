/*
 * Checks the shake that swings a transform about z for a given time and then puts its rotation
 * back. Shake starts a routine and returns a handle, and the angle changes only as the rig steps
 * the game. The tests look at the range of the swing, the restored angle, interference from other
 * code, the trace output and a target that disappears.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.Util;

public class ShakeTransformTests
{
    [Fact]
    public void A_shake_turns_the_target_about_z_and_leaves_it_at_its_rotation_before()
    {
        using var rig = new MotionRig();
        var target = new GameObject("crate").Transform;
        target.LocalRotation = 20f;

        var routine = ShakeTransform.Shake(target, 1f, 30f, 5f, null);
        var angles = new HashSet<float>();
        for (int i = 0; i < 50; i++)
        {
            rig.Game.Step();
            angles.Add(target.LocalRotation);
        }

        Assert.Equal("_ShakeTransform", ShakeTransform.instance.Name);
        Assert.True(angles.Count > 10, "the target hardly turned");
        // The allowed swing is 5 * 2.1 * 1.365, about 14.33 degrees either side of the starting
        // 20.
        Assert.All(angles, a => Assert.InRange(a, 20f - 5f * 2.1f * 1.365f, 20f + 5f * 2.1f * 1.365f));
        rig.Game.RunSeconds(0.3f);
        Assert.False(routine.IsRunning);
        // Compared without tolerance: the starting angle itself is restored, not a sum of small
        // turns.
        Assert.Equal(20f, target.LocalRotation);
    }

    [Fact]
    public void A_turn_from_elsewhere_during_the_shake_is_kept()
    {
        using var rig = new MotionRig();
        var target = new GameObject("crate").Transform;
        ShakeTransform.Shake(target, 0.5f, 30f, 5f, null);
        rig.Game.Step(5);

        // Stands for other code that sets the angle in mid-shake. The shake must give way and not
        // restore its starting 0 at the end.
        target.LocalRotation = 90f;
        rig.Game.RunSeconds(0.6f);

        Assert.Equal(90f, target.LocalRotation);
    }

    [Fact]
    public void A_flat_curve_of_zero_does_not_turn_the_target()
    {
        using var rig = new MotionRig();
        var target = new GameObject("crate").Transform;
        // A single key makes the curve 0 throughout, which scales each swing to nothing. A null
        // curve, as in the other tests, leaves the shake visible.
        ShakeTransform.Shake(target, 0.5f, 30f, 5f, new AnimationCurve(new Keyframe(0, 0)));
        for (int i = 0; i < 20; i++)
        {
            rig.Game.Step();
            Assert.Equal(0f, target.LocalRotation);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Each_frame_of_a_shake_is_traced_while_diagnostics_are_on(bool diagnostics, bool traced)
    {
        using var rig = new MotionRig();
        // Must follow the rig, whose constructor switches the flag off.
        DebugU.inEditor = diagnostics;
        ShakeTransform.Shake(new GameObject("crate").Transform, 0.5f, 30f, 5f, null);
        rig.Game.Step(3);
        Assert.Equal(traced, rig.Game.Log.Messages(LogLevel.Info).Any(l => l.StartsWith("percent:") && l.Contains(" damper:") && l.Contains(" z:")));
    }

    [Fact]
    public void A_target_destroyed_while_shaking_ends_its_shake()
    {
        using var rig = new MotionRig();
        var target = new GameObject("crate");
        var routine = ShakeTransform.Shake(target.Transform, 5f, 30f, 5f, null);
        GameObject.Destroy(target);
        rig.Game.Step(2);
        // The shake would last 5 s, so ending within two frames is due to the destroyed target.
        Assert.False(routine.IsRunning);
    }
}
