using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Kit.Util;

/// <summary>Changes the fill amount of the interface image on its object from <see cref="AbsFloatTweener{TTarget}.from"/> to <see cref="AbsFloatTweener{TTarget}.to"/>.</summary>
public sealed class TweenFillUGUI : AbsFloatTweener<Image>
{
    protected override float Read(Image target) => target.FillAmount;

    protected override void Write(Image target, float value) => target.FillAmount = value;

    public static TweenFillUGUI? Begin(GameObject obj, float duration, float fill) => Begin<TweenFillUGUI>(obj, duration, fill);
}
