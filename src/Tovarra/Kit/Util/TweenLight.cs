using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Kit.Util;

/// <summary>Changes the intensity of the light on its object from <see cref="AbsFloatTweener{TTarget}.from"/> to <see cref="AbsFloatTweener{TTarget}.to"/>.</summary>
public sealed class TweenLight : AbsFloatTweener<Light>
{
    protected override float Read(Light target) => target.Intensity;

    protected override void Write(Light target, float value) => target.Intensity = value;

    public static TweenLight? Begin(GameObject obj, float duration, float intensity) => Begin<TweenLight>(obj, duration, intensity);
}
