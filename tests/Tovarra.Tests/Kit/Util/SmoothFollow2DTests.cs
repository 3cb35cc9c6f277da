/*
 * Checks how SmoothFollow2D moves an object, or a camera given in its place, after a target on x
 * and y while leaving the depth alone. The nested Rig builds a game, a target and a follower at
 * depth -10; a test then sets the follow fields, places the target, steps the game and compares
 * positions. Frames last 0.25 s, which keeps the smoothing fractions exact enough to compare
 * without a tolerance. The later tests add a camera limit, whose usable range shrinks by half the
 * view on each side.
 */
using System.Numerics;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Physics;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Tests.Kit.Util;

public class SmoothFollow2DTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(float frameTime = 0.25f)
        {
            // The game comes first: the objects below are created without a reference to it, yet
            // it is the one that steps them.
            Game = new HeadlessGame(frameTime: frameTime);
            Target = new GameObject("target");
            Follower = new GameObject("follower");
            Follower.Transform.Position = new Vector3(0, 0, -10);
            Follow = Follower.AddComponent<SmoothFollow2D>();
            Follow.m_target = Target.Transform;
        }

        public HeadlessGame Game { get; }
        public GameObject Target { get; }
        public GameObject Follower { get; }
        public SmoothFollow2D Follow { get; }
        public Vector3 At => Follower.Transform.Position;

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 0.9f)]
    [InlineData(0f, -1f)]
    public void With_margin_1_it_stays_while_the_target_is_within_1_unit(float x, float y)
    {
        // The case (1, 1) sits exactly on the margin, so a distance equal to the margin still
        // counts as inside.
        using var rig = new Rig();
        rig.Target.Transform.Position = new Vector3(x, y, 0);
        rig.Game.Step(20);
        Assert.Equal(new Vector3(0, 0, -10), rig.At);
    }

    [Fact]
    public void Past_the_margin_it_closes_a_fraction_of_the_distance_a_frame_on_that_axis_only()
    {
        using var rig = new Rig();
        rig.Follow.m_smoothSpeed = new Vector2(2, 2);
        rig.Target.Transform.Position = new Vector3(4, 0.5f, 3);

        rig.Game.Step();

        // 2 per second over a quarter of a second: half the way on x; y is inside the margin; the depth stays.
        Assert.Equal(new Vector3(2, 0, -10), rig.At);
        rig.Game.Step();
        Assert.Equal(new Vector3(3, 0, -10), rig.At);
        // The distance left is now 1, no longer past the margin, so the follower rests at 3 and
        // does not reach 4.
        rig.Game.Step();
        Assert.Equal(new Vector3(3, 0, -10), rig.At);
    }

    [Fact]
    public void A_fast_catch_up_never_overshoots_and_without_smoothing_it_jumps()
    {
        using var rig = new Rig();
        // 100 per second over 0.25 s gives a factor of 25; unless it is capped at 1, the follower
        // would fly far past the target.
        rig.Follow.m_smoothSpeed = new Vector2(100, 100);
        rig.Target.Transform.Position = new Vector3(5, -5, 0);
        rig.Game.Step();
        Assert.Equal(new Vector3(5, -5, -10), rig.At);

        rig.Follow.m_smooth = false;
        // These moves of 0.5 and 0.2 are inside the margin, yet the follower takes them: without
        // smoothing the margin does not hold it back.
        rig.Target.Transform.Position = new Vector3(5.5f, -5.2f, 0);
        rig.Game.Step();
        Assert.Equal(new Vector3(5.5f, -5.2f, -10), rig.At);
    }

    [Fact]
    public void It_follows_a_target_moved_in_the_same_frame_s_update()
    {
        using var rig = new Rig();
        rig.Follow.m_smooth = false;
        // Equal positions after one step need the follower to read the target after this Update
        // has run; reading earlier would leave it one unit behind.
        rig.Target.AddComponent<Mover>();
        rig.Game.Step();
        Assert.Equal(rig.Target.Transform.Position.X, rig.At.X);
    }

    private sealed class Mover : Behaviour
    {
        protected override void Update() => Transform.Position += new Vector3(1, 0, 0);
    }

    [Fact]
    public void Following_needs_a_target()
    {
        using var rig = new Rig();
        rig.Follow.m_target = null;
        // Without a target the request is refused and not remembered, so assigning a target below
        // does not start the following by itself.
        rig.Follow.isFollowing = true;
        Assert.False(rig.Follow.isFollowing);
        rig.Game.Step(3);
        Assert.Equal(new Vector3(0, 0, -10), rig.At);

        rig.Follow.target = rig.Target.Transform;
        Assert.False(rig.Follow.isFollowing);
        rig.Follow.isFollowing = true;
        Assert.True(rig.Follow.isFollowing);
        rig.Follow.isFollowing = false;
        rig.Target.Transform.Position = new Vector3(9, 9, 0);
        rig.Game.Step(3);
        Assert.Equal(new Vector3(0, 0, -10), rig.At);
    }

    [Fact]
    public void A_camera_is_moved_in_place_of_its_own_object_and_kept_inside_the_limit()
    {
        using var rig = new Rig();
        rig.Game.Runtime.Screen.Width = 1000;
        rig.Game.Runtime.Screen.Height = 500;
        var cam = new GameObject("camera");
        cam.Transform.Position = new Vector3(0, 0, -5);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 2;
        var limit = new GameObject("limit").AddComponent<BoxCollider2D>();
        // Centred on the origin, the box spans -10..10 by -5..5. Taking off the half view of 4 by
        // 2 leaves the range in which the camera's centre may move.
        limit.Size = new Vector2(20, 10);
        rig.Follow.m_camera = camera;
        rig.Follow.m_smooth = false;
        rig.Follow.SetCameraLimit(limit);
        Assert.True(rig.Follow.hasBounds);

        rig.Target.Transform.Position = new Vector3(100, -100, 0);
        rig.Game.Step();

        // Half width 2 × 1000 / 500 = 4: x within -6..6; y within -3..3.
        Assert.Equal(new Vector3(6, -3, -5), cam.Transform.Position);
        // Only the camera moves; the object that carries the SmoothFollow2D stays where it was.
        Assert.Equal(new Vector3(0, 0, -10), rig.At);
    }

    /// <summary>
    /// The test against min comes first. With min 2 and max -2, the value 0 is below 2 and gives 2,
    /// while 2 is not below 2 but is above -2 and gives -2. Swapping the two tests would change
    /// these results.
    /// </summary>
    [Theory]
    [InlineData(-10f, 2f, -2f, 2f)]
    [InlineData(0f, 2f, -2f, 2f)]
    [InlineData(2f, 2f, -2f, -2f)]
    [InlineData(10f, 2f, -2f, -2f)]
    [InlineData(1f, -2f, 2f, 1f)]
    public void An_inverted_range_gives_its_lower_end_below_it_and_its_upper_end_otherwise(float value, float min, float max, float expected) =>
        Assert.Equal(expected, SmoothFollow2D.Clamp(value, min, max));

    [Fact]
    public void A_limit_narrower_than_the_view_holds_the_camera_at_one_edge()
    {
        using var rig = new Rig();
        rig.Game.Runtime.Screen.Width = 1000;
        rig.Game.Runtime.Screen.Height = 1000;
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5;
        var limit = new GameObject("limit").AddComponent<BoxCollider2D>();
        limit.Size = new Vector2(4, 20);
        rig.Follow.m_camera = camera;
        rig.Follow.m_smooth = false;
        // Setting the field directly limits the camera just as SetCameraLimit does.
        rig.Follow.m_cameraLimit = limit;

        rig.Target.Transform.Position = new Vector3(-50, 0, 0);
        rig.Game.Step();
        // The range for x is [-2 + 5, 2 - 5] = [3, -3]: below 3 gives 3.
        Assert.Equal(3f, camera.Transform.Position.X);

        // 50 is not below 3, so the upper end applies: the side the target is on decides which
        // edge holds the camera.
        rig.Target.Transform.Position = new Vector3(50, 0, 0);
        rig.Game.Step();
        Assert.Equal(-3f, camera.Transform.Position.X);
    }
}
