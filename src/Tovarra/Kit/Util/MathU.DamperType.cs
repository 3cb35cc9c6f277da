namespace Tovarra.Kit.Util;

public static partial class MathU
{
    /// <summary>The easing curves of <see cref="LerpDamper"/> and <see cref="Damper"/>.</summary>
    public enum DamperType
    {
        Linear = 0,
        EasyIn = 1,
        EasyOut = 2,
        EasyInOut = 3,
        SmootherInOut = 4,
        HalfOut = 5,
    }
}
