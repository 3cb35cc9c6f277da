/*
 * Checks that CameraShake moves a camera within its limits and puts it back where it stood. A
 * MotionRig supplies a game whose main camera rests at CameraHome; a test starts a shake, advances
 * the game and compares the camera's local position with that home. The offsets themselves are not
 * predicted, so tests check their size, whether there are any, and the exact return. Shakes run as
 * routines of the runtime, and RoutineCount shows whether one is left over.
 */
using System.Numerics;
using Tovarra.Kit.Util;
using Tovarra.Runtime;

namespace Tovarra.Tests.Kit.Util;

public class CameraShakeTests
{
    [Fact]
    public void The_main_camera_moves_while_it_shakes_and_comes_back_exactly()
    {
        using var rig = new MotionRig();
        var seen = new HashSet<Vector3>();

        CameraShake.Shake(1f, 0.5f, 0.05f);
        for (int i = 0; i < 40; i++)
        {
            var p = rig.Camera.Transform.LocalPosition;
            seen.Add(p);
            // The distance from home is bounded by the magnitude, with a little slack for float
            // rounding, and the offset stays in the X-Y plane.
            Assert.True(Vector3.Distance(p, MotionRig.CameraHome) <= 0.5f + 1e-5f, $"{p} is further than the magnitude");
            Assert.Equal(MotionRig.CameraHome.Z, p.Z);
            rig.Game.Step();
        }
        Assert.True(seen.Count > 5, "the camera hardly moved");

        rig.Game.RunSeconds(1f);
        // Compared exactly: the home position is restored as it was, so no rounding may build up
        // from the offsets.
        Assert.Equal(MotionRig.CameraHome, rig.Camera.Transform.LocalPosition);
    }

    [Fact]
    public void After_half_the_duration_the_shake_fades_out()
    {
        using var rig = new MotionRig();
        rig.Camera.Shake(2f, 1f, 0.5f);
        // With a step of 0.5 s an offset is held between moves: at 1.4 s it is the one for 1.5/2,
        // and at 1.9 s the one for 2/2. That is still before the 2 s are over, so the zero below
        // comes from the fading and not from the final return.
        rig.Game.RunSeconds(1.4f);
        float middle = Vector3.Distance(rig.Camera.Transform.LocalPosition, MotionRig.CameraHome);
        rig.Game.RunSeconds(0.5f);
        float late = Vector3.Distance(rig.Camera.Transform.LocalPosition, MotionRig.CameraHome);
        // At p = 1.5/2 the damper is 0.5 and at 2/2 it is 0: the last offset is none at all.
        Assert.True(middle <= 0.5f + 1e-5f, $"the shake at three quarters is {middle}");
        Assert.Equal(0f, late, 5);
    }

    [Fact]
    public void A_second_shake_puts_the_first_camera_back_and_starts_afresh()
    {
        using var rig = new MotionRig();
        var other = MotionRig.NewCamera("Other", new Vector3(-4, 0, -10));
        CameraShake.Shake(rig.Camera, 5f, 1f, 0.05f);
        rig.Game.Step(3);
        Assert.NotEqual(MotionRig.CameraHome, rig.Camera.Transform.LocalPosition);

        CameraShake.Shake(other, 1f, 1f, 0.05f);
        // Checked before any step: starting the second shake puts the first camera back within the
        // call. The first shake had 5 s to run, so it was cut short.
        Assert.Equal(MotionRig.CameraHome, rig.Camera.Transform.LocalPosition);
        rig.Game.Step(3);
        Assert.Equal(MotionRig.CameraHome, rig.Camera.Transform.LocalPosition);
        Assert.NotEqual(new Vector3(-4, 0, -10), other.Transform.LocalPosition);

        rig.Game.RunSeconds(1.1f);
        Assert.Equal(new Vector3(-4, 0, -10), other.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_stands_still_while_game_time_is_frozen()
    {
        using var rig = new MotionRig();
        CameraShake.Shake(0.5f, 1f, 0.05f);
        rig.Game.Step(2);
        var held = rig.Camera.Transform.LocalPosition;
        rig.Game.Clock.Freezes.Hold(this);
        // A frozen shake neither moves on nor goes home; the camera keeps the offset it had.
        rig.Game.Step(120);
        Assert.Equal(held, rig.Camera.Transform.LocalPosition);

        rig.Game.Clock.Freezes.Release(this);
        // The remaining part of the 0.5 s runs only after the release, and 0.6 s is enough to
        // cover it.
        rig.Game.RunSeconds(0.6f);
        Assert.Equal(MotionRig.CameraHome, rig.Camera.Transform.LocalPosition);
    }

    /// <summary>
    /// A step of 0 or less cannot carry the shake forward by itself, so its end must come from the
    /// passing of frames.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shake_without_a_step_moves_every_frame_and_still_ends(float frequency)
    {
        using var rig = new MotionRig();
        CameraShake.Shake(0.5f, 1f, frequency);
        rig.Game.Step();
        Assert.NotEqual(MotionRig.CameraHome, rig.Camera.Transform.LocalPosition);
        rig.Game.RunSeconds(0.6f);
        Assert.Equal(MotionRig.CameraHome, rig.Camera.Transform.LocalPosition);
    }

    [Fact]
    public void Without_a_main_camera_nothing_shakes()
    {
        // A bare game without the rig has no main camera, so no routine may be started.
        using var game = new Tovarra.Runtime.Headless.HeadlessGame();
        CameraShake.Shake(1f, 1f, 0.05f);
        game.Step(10);
        Assert.Equal(0, game.Runtime.RoutineCount);
    }

    [Fact]
    public void A_camera_destroyed_while_shaking_ends_the_shake()
    {
        using var rig = new MotionRig();
        // Lasts far longer than the 0.2 s below, so the routine can be gone only because its
        // camera is.
        CameraShake.Shake(5f, 1f, 0.05f);
        GameObject.Destroy(rig.Camera.GameObject);
        rig.Game.RunSeconds(0.2f);
        Assert.Equal(0, rig.Game.Runtime.RoutineCount);
    }
}
