using Tovarra.Runtime.Rendering;

namespace Tovarra.Kit.Util;

public static class CameraExtensions
{
    /// <summary>Shakes this camera (see <see cref="CameraShake.Shake(Camera, float, float, float)"/>).</summary>
    public static void Shake(this Camera camera, float duration, float magnetude, float frequency) =>
        CameraShake.Shake(camera, duration, magnetude, frequency);
}
