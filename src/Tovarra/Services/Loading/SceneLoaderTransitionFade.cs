using Tovarra.Runtime;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.UI;

namespace Tovarra.Services.Loading;

/// <summary>
/// Fades the canvas group on its object in (cover) and out (uncover) over <see cref="SceneLoaderTransition.duration"/>
/// seconds of real time, so that a switch also ends while game time stands still. A duration of 0 or less reaches
/// its end opacity in its first frame.
/// </summary>
public sealed class SceneLoaderTransitionFade : SceneLoaderTransition
{
    public CanvasGroup? canvas;

    protected override void Awake() => canvas = GetComponent<CanvasGroup>();

    protected override IEnumerator<Wait> ForwardUpdate() => Fade(forward: true);

    protected override IEnumerator<Wait> BackwardUpdate() => Fade(forward: false);

    private IEnumerator<Wait> Fade(bool forward)
    {
        float t = 0f;
        do
        {
            float length = duration;
            t = length > 0f ? t + Runtime.Clock.UnscaledDeltaTime / length : 1f;
            float opacity = Math.Clamp(forward ? t : 1f - t, 0f, 1f);
            if (canvas is not null) canvas.Alpha = opacity;
            yield return Wait.Frame;
        }
        while (t < 1f);
    }
}
