using System.Numerics;
using Tovarra.Runtime.Animation;

namespace Tovarra.Match.Ui;

/// <summary>
/// The animator controllers of the match's pop-ups and labels. The desktop backend draws a pop-up's motion from
/// its state names ("Show" pops in, "Hide" shrinks away; "Visible" rests without motion). The score label's looks
/// are pure functions of state name and state time, applied by <see cref="AnimatorPose"/>.
/// </summary>
public static class UiAnimations
{
    public const string Show = "Show";
    /// <summary>The resting state; its name matches no backend motion, so a pop-up stands still.</summary>
    public const string Visible = "Visible";
    public const string Hide = "Hide";

    public const float ShowSeconds = 0.35f;
    public const float HideSeconds = 0.3f;

    /// <summary>How long a turn pop-up rests before it fades; the match flow removes it 2 s after it appeared.</summary>
    public const float TurnPopupRestSeconds = 1.35f;

    public const float ScoreFloatRiseSeconds = 1.5f;
    public const float ScoreFloatLoopSeconds = 1.2f;

    // A controller holds no state of its own, so every instance of a kind plays the same one.
    private static readonly AnimatorController PopupController = new("Popup",
    [
        new AnimatorState(Show, ShowSeconds, Next: Visible),
        new AnimatorState(Visible, 0f, Loop: true),
        new AnimatorState(Hide, HideSeconds),
    ],
    [new AnimatorTransition(null, Hide, Hide)]);

    private static readonly AnimatorController TurnPopupController = new("TurnPopup",
    [
        new AnimatorState(Show, ShowSeconds, Next: Visible),
        new AnimatorState(Visible, TurnPopupRestSeconds, Next: Hide),
        new AnimatorState(Hide, HideSeconds),
    ]);

    private static readonly AnimatorController ScoreFloatController = new("ScoreFloat",
    [
        new AnimatorState(Score.ScoreFloat.RiseState, ScoreFloatRiseSeconds),
        new AnimatorState(Score.ScoreFloat.LoopState, ScoreFloatLoopSeconds, Loop: true),
    ]);

    /// <summary>Pops in, then rests (result and pause pop-ups, loading overlay).</summary>
    public static AnimatorController Popup() => PopupController;

    /// <summary>Pops in, rests, and fades out by itself just before the match flow removes it.</summary>
    public static AnimatorController TurnPopup() => TurnPopupController;

    /// <summary>An unbound label rises and fades (then removes itself); a bound one bobs over its piece.</summary>
    public static AnimatorController ScoreFloat() => ScoreFloatController;

    /// <summary>The look of a score label: a rise with a fade for unbound labels, a gentle bob for bound ones.</summary>
    public static UiPose ScoreFloatPose(string state, float time)
    {
        if (state == Score.ScoreFloat.LoopState)
        {
            float phase = time / ScoreFloatLoopSeconds * MathF.Tau;
            return new UiPose(new Vector2(0f, 10f * MathF.Sin(phase)), 1f + 0.04f * MathF.Sin(phase * 2f), 1f);
        }
        if (state == Score.ScoreFloat.RiseState)
        {
            float t = Clamp01(time / ScoreFloatRiseSeconds);
            float pop = t < 0.15f ? 0.6f + 0.55f * (t / 0.15f) : 1.15f - 0.15f * Clamp01((t - 0.15f) / 0.15f);
            float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            return new UiPose(new Vector2(0f, 150f * EaseOutCubic(t)), pop, Clamp01(alpha));
        }
        return UiPose.Rest;
    }

    public static float EaseOutCubic(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u;
    }

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
