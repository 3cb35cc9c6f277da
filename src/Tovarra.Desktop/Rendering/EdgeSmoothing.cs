using System.Globalization;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Decides how many render pixels stand for a window pixel: 2 at the highest quality level (drawn shapes and texts
/// get smooth edges when the target is filtered down), else 1. If frames at double resolution take more than
/// <see cref="BudgetMilliseconds"/> of work on average (a slow, software-rendered machine), the run goes on at 1.
/// </summary>
public sealed class EdgeSmoothing
{
    public const double BudgetMilliseconds = 10;
    public const int SettleFrames = 60;
    public const int MeasuredFrames = 120;

    private int frames;
    private double total;
    private bool tooSlow;
    private int factor = 1;

    public bool GaveUp => tooSlow;

    public int Factor(int qualityLevel)
    {
        int wanted = qualityLevel >= 2 && !tooSlow ? 2 : 1;
        if (wanted != factor)
        {
            factor = wanted;
            frames = 0;
            total = 0;
        }
        return factor;
    }

    /// <summary>
    /// Records a frame's work, in milliseconds, at the current factor. Frames that are not <paramref name="typical"/>
    /// (pictures were drawn live because they were new) do not count.
    /// </summary>
    public void Record(double workMilliseconds, bool typical, GameLog log)
    {
        if (factor == 1 || tooSlow || !typical) return;
        frames++;
        if (frames <= SettleFrames) return;
        total += workMilliseconds;
        if (frames < SettleFrames + MeasuredFrames) return;
        double mean = total / MeasuredFrames;
        frames = 0;
        total = 0;
        if (mean <= BudgetMilliseconds) return;
        tooSlow = true;
        log.Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture,
            "Frames took {0:0.0} ms of work on average at double resolution; edge smoothing is off for this run.", mean));
    }
}
