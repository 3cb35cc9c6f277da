using System.Globalization;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Scenes;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;

namespace Tovarra.Match.Screens;

/// <summary>
/// The loading overlay: loads a scene in the background, replacing the current one, and shows the progress as
/// "Loading... 50%" and on a bar. It belongs to the old scene and goes with it.
/// </summary>
public sealed class LoadingController : Behaviour
{
    /// <summary>After this many updated frames the overlay stops updating; the load itself goes on.</summary>
    public const int MaxIterations = 100;

    public Text? percentField;
    public Slider? slider;

    /// <summary>The load under way, or null.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    /// <summary>Starts loading <paramref name="sceneName"/>, with the overlay showing the progress.</summary>
    public void MyLoad(string sceneName) => StartRoutine(MyLoadAsync(sceneName));

    public IEnumerator<Wait> MyLoadAsync(string sceneName)
    {
        Log.Debug("MyLoadAsync");
        SceneLoadOperation operation = Runtime.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        Operation = operation;
        int iterations = 0;
        Log.Debug("asyncOperation.isDone: " + (operation.IsDone ? "True" : "False"));
        while (!operation.IsDone && iterations < MaxIterations)
        {
            iterations++;
            float progress = operation.Progress / 0.9f;
            ShowProgress(progress);
            if (operation.Progress >= 0.9f) yield break;
            yield return Wait.Frame;
        }
    }

    /// <summary>Shows a progress of 0..1 on the label and the bar.</summary>
    public void ShowProgress(float progress)
    {
        if (percentField is not null)
            percentField.Value = string.Format(CultureInfo.InvariantCulture, "{0}... {1}%", Localization.Get(LocalizationKeys.LOADING), Percent(progress));
        if (slider is not null) slider.Value = progress;
    }

    /// <summary>A progress of 0..1 as a whole percentage, rounded up; float noise below a thousandth does not round up.</summary>
    public static int Percent(float progress) => (int)Math.Ceiling(Math.Round(progress * 100.0, 3));
}
