using Tovarra.Runtime.Animation;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Turns an <see cref="Animator"/>'s state and time into a simple motion of what it animates. The state's name picks
/// the motion (compared without case): "Walk" bobs, "Idle" breathes, "Pulse", "Glow" or the bool "selectable" pulse,
/// "Spin" or "Roulette" turn (unless also "Idle"), "Float" rises and fades, "Shake", "Hit" or "Attack" shake, a name
/// ending in "In" or containing "Show", "Open" or "Appear" pops in, and one ending in "Out" or containing "Hide",
/// "Close" or "Exit" shrinks away. Enter, leave and float motions last the state's length (0.35 s without one) and repeat in a looping state.
/// </summary>
internal static class AnimatorMotion
{
    public const float DefaultTransition = 0.35f;

    private enum Kind
    {
        None,
        Walk,
        Idle,
        Pulse,
        Spin,
        Float,
        Shake,
        Enter,
        Leave,
    }

    private static readonly Dictionary<string, Kind> kinds = new(StringComparer.Ordinal);

    public static Motion For(Animator animator)
    {
        if (!animator.Enabled) return Motion.None;
        var state = animator.CurrentState;
        var kind = KindOf(state);
        if (kind == Kind.None && animator.GetBool("selectable")) kind = Kind.Pulse;
        float t = animator.StateTime;
        var info = animator.Controller?.State(state);
        float length = info is { Length: > 0 } ? info.Length : DefaultTransition;
        float p = info is { Loop: true } ? t % length / length : Math.Clamp(t / length, 0f, 1f);
        switch (kind)
        {
            case Kind.Walk:
            {
                float s = MathF.Sin(t * 12f);
                return new Motion(0, MathF.Abs(s) * 0.06f, 1, s * 5f, 1);
            }
            case Kind.Idle:
                return new Motion(0, 0, 1 + 0.025f * MathF.Sin(t * 2.6f), 0, 1);
            case Kind.Pulse:
            {
                float w = 0.5f + 0.5f * MathF.Sin(t * 5f);
                return new Motion(0, 0, 1 + 0.12f * w, 0, 0.65f + 0.35f * w);
            }
            case Kind.Spin:
                return new Motion(0, 0, 1, -t * 540f, 1);
            case Kind.Float:
                return new Motion(0, p * 0.8f, 1, 0, p < 0.6f ? 1 : 1 - (p - 0.6f) / 0.4f);
            case Kind.Shake:
                return new Motion(MathF.Sin(t * 45f) * 0.05f * (1 - p), 0, 1, 0, 1);
            case Kind.Enter:
                return new Motion(0, 0, 0.6f + 0.4f * BackOut(p), 0, p);
            case Kind.Leave:
                return new Motion(0, 0, 1 - 0.4f * p, 0, 1 - p);
            default:
                return Motion.None;
        }
    }

    private static float BackOut(float p)
    {
        const float c = 1.70158f;
        float q = p - 1;
        return 1 + q * q * ((c + 1) * q + c);
    }

    private static Kind KindOf(string state)
    {
        if (state.Length == 0) return Kind.None;
        if (kinds.TryGetValue(state, out var kind)) return kind;
        kind = Classify(state);
        kinds.Add(state, kind);
        return kind;
    }

    private static Kind Classify(string s)
    {
        bool Has(string word) => s.Contains(word, StringComparison.OrdinalIgnoreCase);
        if (Has("Walk")) return Kind.Walk;
        if ((Has("Spin") || Has("Roulette")) && !Has("Idle")) return Kind.Spin;
        if (Has("Idle")) return Kind.Idle;
        if (Has("Pulse") || Has("Glow")) return Kind.Pulse;
        if (Has("Float")) return Kind.Float;
        if (Has("Shake") || Has("Hit") || Has("Attack")) return Kind.Shake;
        if (s.EndsWith("Out", StringComparison.Ordinal) || Has("Hide") || Has("Close") || Has("Exit")) return Kind.Leave;
        if (s.EndsWith("In", StringComparison.Ordinal) || Has("Show") || Has("Open") || Has("Appear")) return Kind.Enter;
        return Kind.None;
    }
}
