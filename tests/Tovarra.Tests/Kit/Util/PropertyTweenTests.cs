/*
 * Checks for each property tween where it reads its start value, how it writes the eased value and
 * which factors it clamps. Begin attaches the tween to the target and takes the current value as
 * from, so a test sets the property before calling it. The game is then stepped, mostly by quarter
 * seconds, so that the progress is a round fraction. Some tests call the sampling and copying
 * methods directly, without stepping.
 */
using System.Numerics;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.UI;

namespace Tovarra.Tests.Kit.Util;

/// <summary>The six tweens apply the eased factor to their property.</summary>
public class PropertyTweenTests
{
    /// <summary>
    /// The short way adds half of the wrapped difference to the start and does not wrap the result:
    /// 350 to 10 is +20, which gives 360, not 0. From 0 to 810 the full turns drop out and 90
    /// remains, so 45. An exact half turn goes the positive way. Without the short way it is the
    /// plain mean, 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, true, 360f)]
    [InlineData(10f, 350f, true, 0f)]
    [InlineData(350f, 10f, false, 180f)]
    [InlineData(0f, 270f, true, -45f)]
    [InlineData(0f, 720f + 90f, true, 45f)]
    [InlineData(0f, 180f, true, 90f)]
    public void Rotation_halfway_takes_the_short_way_round_only_as_a_quaternion(float from, float to, bool shortest, float expected) =>
        Assert.Equal(expected, TweenRotationU.Angle(from, to, 0.5f, shortest), 4);

    [Fact]
    public void A_rotation_tween_turns_about_z_from_the_current_angle_and_clamps_its_factor()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        rig.Target.Transform.LocalRotation = 30f;
        var tween = TweenRotationU.Begin(rig.Target, 1f, 90f)!;
        // The curve doubles the progress: 0.25 becomes 0.5, and 30 + 60 * 0.5 = 60. After three
        // steps 0.75 becomes 1.5, which would overshoot 90 without the clamp.
        tween.animationCurve = Tovarra.Runtime.Animation.AnimationCurve.Linear(0, 0, 1, 2);

        rig.Game.Step(); // 0.25 of the way, doubled by the curve
        Assert.Equal(60f, rig.Target.Transform.LocalRotation, 4);
        rig.Game.Step(2); // the curve says 1.5: clamped to the end
        Assert.Equal(90f, rig.Target.Transform.LocalRotation, 4);
        Assert.Equal(30f, tween.from);
    }

    [Fact]
    public void A_position_tween_in_world_space_ends_at_the_world_point_under_a_moved_parent()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        // The target keeps its local position and so jumps to the parent's place, which is the
        // world start value read below.
        rig.Target.SetParent(parent, worldPositionStays: false);

        var tween = TweenPositionU.Begin(rig.Target, 0.5f, new Vector3(1, 2, 0), worldSpace: true)!;
        Assert.Equal(new Vector3(5, 5, 0), tween.from);
        // Two steps of 0.25 s reach the end of the 0.5 s; one more shows that the tween stays
        // there, switched off.
        rig.Game.Step(3);

        Assert.False(tween.Enabled);
        Assert.Equal(new Vector3(1, 2, 0), rig.Target.Transform.Position);
        // World point minus parent: 1 - 5 = -4 and 2 - 5 = -3.
        Assert.Equal(new Vector3(-4, -3, 0), rig.Target.Transform.LocalPosition);

        tween.SetCurrentValueToStart();
        Assert.Equal(new Vector3(5, 5, 0), rig.Target.Transform.Position);
    }

    [Fact]
    public void A_scale_tween_samples_start_and_end_on_request()
    {
        using var rig = new TweenRig();
        var tween = rig.Target.AddComponent<TweenScaleU>();
        rig.Target.Transform.LocalScale = new Vector3(2, 2, 2);
        tween.SetStartToCurrentValue();
        tween.to = new Vector3(4, 4, 4);
        // Writes to into the transform, while SetStartToCurrentValue above and
        // SetEndToCurrentValue below copy the other way.
        tween.SetCurrentValueToEnd();
        Assert.Equal(new Vector3(4, 4, 4), rig.Target.Transform.LocalScale);

        // Halfway between 2 and 4 is 3; the sample writes the scale at once, without a frame.
        tween.Sample(0.5f, false);
        Assert.Equal(new Vector3(3, 3, 3), rig.Target.Transform.LocalScale);
        tween.SetEndToCurrentValue();
        Assert.Equal(new Vector3(3, 3, 3), tween.to);
    }

    [Fact]
    public void A_colour_tween_colours_the_image_before_the_text()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var image = rig.Target.AddComponent<Image>();
        var text = rig.Target.AddComponent<Text>();
        text.Color = Color.Black;
        image.Color = Color.Black;

        TweenColorUGUI.Begin(rig.Target, 1f, new Color(1, 0, 0, 0));
        rig.Game.Step(2);

        // Halfway from opaque black to transparent red; alpha is blended too, from 1 to 0. The
        // text stays untouched because the image takes precedence.
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), image.Color);
        Assert.Equal(Color.Black, text.Color);
    }

    [Fact]
    public void A_colour_tween_on_a_text_colours_the_text()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var text = rig.Target.AddComponent<Text>();
        var tween = TweenColorUGUI.Begin(rig.Target, 0.5f, Color.Black)!;
        Assert.Equal(Color.White, tween.from);
        rig.Game.Step(3);
        Assert.Equal(Color.Black, text.Color);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_colour_tween_without_a_target_turns_itself_off_and_says_so_while_diagnostics_are_on(bool diagnostics, int warnings)
    {
        using var scope = new KitScope(diagnostics);
        var obj = new GameObject("bare");
        var tween = obj.AddComponent<TweenColorUGUI>();
        // Two frames but at most one warning, because the tween disables itself when it finds no
        // target.
        scope.Game.Step(2);

        Assert.False(tween.Enabled);
        Assert.Equal(warnings, scope.Lines(LogLevel.Warning).Count(l => l == "Tween Color target is missing;"));
    }

    [Fact]
    public void Fill_and_light_tweens_clamp_their_factor()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var image = rig.Target.AddComponent<Image>();
        var light = rig.Target.AddComponent<Light>();
        var fill = TweenFillUGUI.Begin(rig.Target, 1f, 0f)!;
        var glow = TweenLight.Begin(rig.Target, 1f, 3f)!;
        fill.method = glow.method = AbsTweener.Method.EaseIn;
        // The curve runs from -1 to 3. After one step the eased factor is about 0.076 and is
        // shaped to about -0.7, clamped to 0; at the end 3 is clamped to 1.
        fill.animationCurve = glow.animationCurve = Tovarra.Runtime.Animation.AnimationCurve.Linear(0, -1, 1, 3);

        rig.Game.Step(); // eased and shaped below 0: both stay at their start
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(1f, light.Intensity);
        rig.Game.Step(3); // shaped above 1: both at their end
        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(3f, light.Intensity);
    }

    [Fact]
    public void Fill_and_light_tweens_without_their_component_do_nothing()
    {
        using var rig = new TweenRig();
        // Begin still returns a tween when the component is missing; its value then reads as 0 and
        // writing it has no effect.
        var fill = TweenFillUGUI.Begin(rig.Target, 0f, 0.5f)!;
        var glow = TweenLight.Begin(rig.Target, 0f, 2f)!;
        Assert.Equal(0f, fill.value);
        Assert.Equal(0f, glow.value);
    }
}
