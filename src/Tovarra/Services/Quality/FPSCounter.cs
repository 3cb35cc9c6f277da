using Tovarra.Runtime;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.UI;

namespace Tovarra.Services.Quality;

/// <summary>
/// Measures the frame rate once per <see cref="frequency"/> seconds of game time for a read-out panel and, until
/// "fps-detected" is stored, decides once whether the device is slow: after ten samples of the running average it
/// drops to quality level 0 or 1 when the last five are low.
/// </summary>
public sealed class FPSCounter : Behaviour
{
    /// <summary>Stored-settings key: 1 once the quality decision has been made.</summary>
    public const string FPS_DETECTED = "fps-detected";

    /// <summary>Told the new quality level whenever a counter sets one.</summary>
    public static GameEvent<int> OnQualityChanged = new();

    public GameObject? content;
    public Text? currentField;
    public Text? minField;
    public Text? maxField;
    public Text? avgField;

    public float currentFramerate;
    public float averageFramerate = -1f;
    public string currentText = "{0} FPS";
    public string minText = "{0} Min";
    public string maxText = "{0} Max";
    public string avgText = "{0} Avg";
    public int minFps = 999;
    public int maxFps;
    public int fpsToLow = 16;
    public int fpsToMedium = 24;
    public int secondsCap = 5;
    public int secondsEvaluate = 5;
    public List<int> averageFpsList = new();
    public float frequency = 1f;
    public bool fpsDetected;

    // The read-out's text tables of its four patterns are made with the component (see TextOf).
    protected override void Awake()
    {
        foreach (var pattern in (ReadOnlySpan<string>)[currentText, minText, maxText, avgText])
            madeTexts.TryAdd(pattern, new string?[FirstRates]);
    }

    protected override void Start()
    {
        content?.SetActive(false);
        fpsDetected = Runtime.Settings.HasKey(FPS_DETECTED) && Runtime.Settings.GetInt(FPS_DETECTED) > 0;
        averageFpsList = new List<int>(secondsCap + secondsEvaluate + 1);
        StartRoutine(Measure());
    }

    /// <summary>Sets the rendering quality level and tells the listeners.</summary>
    public void SetQuality(int index)
    {
        Runtime.Screen.QualityLevel = index;
        OnQualityChanged.Raise(index);
    }

    public void UpdateField(Text? field, string textFormat, int value)
    {
        if (field is not null) field.Value = TextOf(textFormat, value);
    }

    // The read-out's texts already made, per pattern and rate, so that a rate seen before makes no new text; a rate
    // past a table's end grows it, as its text is new too.
    private const int KeptRates = 256;
    private const int FirstRates = 128;
    private readonly Dictionary<string, string?[]> madeTexts = new(4, StringComparer.Ordinal);

    private string TextOf(string textFormat, int value)
    {
        if (value < 0 || value >= KeptRates) return string.Format(textFormat, value);
        if (!madeTexts.TryGetValue(textFormat, out var texts)) madeTexts[textFormat] = texts = new string?[FirstRates];
        if (value >= texts.Length)
        {
            Array.Resize(ref texts, KeptRates);
            madeTexts[textFormat] = texts;
        }
        return texts[value] ??= string.Format(textFormat, value);
    }

    private IEnumerator<Wait> Measure()
    {
        while (true)
        {
            long startFrame = Time.FrameCount;
            double startTime = Runtime.Clock.RealTimePrecise;
            yield return Wait.Seconds(frequency);
            double seconds = Runtime.Clock.RealTimePrecise - startTime;
            long frames = Time.FrameCount - startFrame;
            currentFramerate = seconds > 0 ? (float)Math.Round(frames / seconds, MidpointRounding.ToEven) : 0f;
            averageFramerate = averageFramerate == -1f ? currentFramerate : (averageFramerate + currentFramerate) * 0.5f;
            AutoQualityCheck();
            CheckMinMax();
            ShowFields();
        }
    }

    // The values last written to the read-out, so that an unchanged value formats no new text. The read-out stays
    // current while its panel is hidden, so that it is right the moment the panel shows.
    private int shownCurrent = int.MinValue, shownAverage = int.MinValue, shownMin = int.MinValue, shownMax = int.MinValue;

    /// <summary>Writes the current and average rates when they changed since they were last written.</summary>
    private void ShowFields()
    {
        Show(currentField, currentText, (int)currentFramerate, ref shownCurrent);
        Show(avgField, avgText, (int)averageFramerate, ref shownAverage);
    }

    private void Show(Text? field, string textFormat, int value, ref int shown)
    {
        if (field is null || value == shown) return;
        shown = value;
        UpdateField(field, textFormat, value);
    }

    /// <summary>
    /// Until the decision is made: keeps the running average as a sample and, at the tenth, stores the decision and
    /// sets quality 0 or 1 when the last five samples average at or below <see cref="fpsToLow"/> or
    /// <see cref="fpsToMedium"/>.
    /// </summary>
    public void AutoQualityCheck()
    {
        if (fpsDetected) return;
        averageFpsList.Add((int)averageFramerate);
        if (averageFpsList.Count < secondsCap + secondsEvaluate) return;
        Runtime.Settings.SetInt(FPS_DETECTED, 1);
        fpsDetected = true;
        int sum = 0;
        for (int i = averageFpsList.Count - secondsEvaluate; i < averageFpsList.Count; i++) sum += averageFpsList[i];
        int recent = sum / secondsEvaluate;
        if (recent <= fpsToLow) SetQuality(0);
        else if (recent <= fpsToMedium) SetQuality(1);
    }

    /// <summary>Keeps the highest and lowest rate seen, each shown in its label when it changes.</summary>
    public void CheckMinMax()
    {
        int rate = (int)currentFramerate;
        if (rate > maxFps)
        {
            maxFps = rate;
            Show(maxField, maxText, maxFps, ref shownMax);
        }
        if (rate < minFps)
        {
            minFps = rate;
            Show(minField, minText, minFps, ref shownMin);
        }
    }
}
