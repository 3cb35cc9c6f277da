using System.Globalization;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Decides how many render pixels stand for a window pixel: 2 at the highest quality level (drawn shapes and texts
/// get smooth edges when the target is filtered down), else 1. If frames at double resolution take more than
/// <see cref="BudgetMilliseconds"/> of work on average (a slow, software-rendered machine), the run goes on at 1 and
/// the stored setting <see cref="SettingKey"/> remembers it, so later runs start at 1. A software renderer starts at 1
/// without measuring.
/// </summary>
public sealed class EdgeSmoothing
{
    public const double BudgetMilliseconds = 10;
    public const int SettleFrames = 60;
    public const int MeasuredFrames = 120;

    /// <summary>Stored setting: 0 once edge smoothing was found too slow here; 1 (or none) to try it.</summary>
    public const string SettingKey = "edge-smoothing";

    private int frames;
    private double total;
    private bool tooSlow;
    private int factor = 1;
    private IStoredSettings? settings;

    public bool GaveUp => tooSlow;

    /// <summary>
    /// Starts a run: at 1 when an earlier run found smoothing too slow or <paramref name="renderer"/> is a software
    /// renderer; a later give-up is written to <paramref name="store"/>.
    /// </summary>
    public void Start(IStoredSettings store, string? renderer, GameLog log)
    {
        settings = store;
        if (store.GetInt(SettingKey, 1) == 0)
        {
            tooSlow = true;
            log.Write(LogLevel.Info, $"Edge smoothing is off: an earlier run found it too slow here (set the setting {SettingKey} to 1 to measure again).");
        }
        else if (GraphicsRenderer.IsSoftware(renderer))
        {
            tooSlow = true;
            log.Write(LogLevel.Info, $"Edge smoothing is off: the window is drawn by a software renderer ({renderer}).");
        }
    }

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
        settings?.SetInt(SettingKey, 0);
        log.Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture,
            "Frames took {0:0.0} ms of work on average at double resolution; edge smoothing is off, for this run and the next.", mean));
    }
}
