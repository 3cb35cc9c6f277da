namespace Tovarra.Runtime.Animation;

/// <summary>
/// A curve through keys, cubic Hermite between neighbours (each key's out-tangent and the next key's in-tangent).
/// Before the first key it holds the first value, after the last key the last. Immutable, so one curve may be shared.
/// A new curve is the identity: from (0, 0) to (1, 1) with slope 1 at both ends.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve() : this(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)) { }

    /// <summary>A curve through the keys, in order of time; a curve needs at least one key.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The shared identity curve.</summary>
    public static AnimationCurve Identity { get; } = new();

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float span = timeEnd - timeStart;
        float slope = span == 0 ? 0 : (valueEnd - valueStart) / span;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float time)
    {
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value
             + (s3 - 2 * s2 + s) * span * a.OutTangent
             + (-2 * s3 + 3 * s2) * b.Value
             + (s3 - s2) * span * b.InTangent;
    }
}
