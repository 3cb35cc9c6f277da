namespace Tovarra.Kit.Util;

public abstract partial class AbsTweener
{
    /// <summary>How a tween's factor is eased on its way from 0 to 1.</summary>
    public enum Method
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
        BounceIn = 4,
        BounceOut = 5,
    }
}
