using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using Tovarra.Services.Sound;

namespace Tovarra.Desktop.Input;

/// <summary>
/// The short notice the mute key leaves on screen ("Sound off" or "Sound on"). It is an immediate-mode label, drawn
/// over everything and never taking a tap; it holds for <see cref="HoldSeconds"/>, fades out over
/// <see cref="FadeSeconds"/> of real time (a pause or a tutorial bubble stops game time, not the notice) and hides.
/// Made on the key's first use and kept across scenes; a press while it shows starts it again with the new state.
/// </summary>
public sealed class MuteNotice : Behaviour
{
    public const string ObjectName = "_MuteNotice";
    public const float HoldSeconds = 1f;
    public const float FadeSeconds = 0.5f;

    private readonly GuiStyle style = new() { Alignment = TextAlignment.Center };
    private float age;

    /// <summary>The notice's text, localised when it was shown.</summary>
    public string Text { get; private set; } = "";

    /// <summary>How opaque the notice is now: 1 while it holds, down to 0 as it fades.</summary>
    public float Opacity => age <= HoldSeconds ? 1f : MathF.Max(0f, 1f - (age - HoldSeconds) / FadeSeconds);

    /// <summary>Shows the notice for the sound's state now; returns it.</summary>
    public static MuteNotice Show(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        var notice = Find(runtime);
        if (notice is null)
        {
            var obj = new GameObject(runtime, ObjectName);
            GameObject.DontDestroyOnLoad(obj);
            notice = obj.AddComponent<MuteNotice>();
        }
        notice.Text = Localization.Get(SoundSettings.Muted ? LocalizationKeys.SOUND_OFF : LocalizationKeys.SOUND_ON);
        notice.age = 0f;
        notice.GameObject.SetActive(true);
        return notice;
    }

    /// <summary>The notice, shown or not, once the key has been used.</summary>
    public static MuteNotice? Find(GameRuntime runtime)
    {
        var roots = runtime.Scenes.PersistentScene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == ObjectName && roots[i].GetComponent<MuteNotice>() is { } notice && notice.Exists()) return notice;
        return null;
    }

    protected override void Update()
    {
        age += Runtime.Clock.UnscaledDeltaTime;
        if (age >= HoldSeconds + FadeSeconds) GameObject.SetActive(false);
    }

    protected override void OnGUI()
    {
        // A band across the middle of the screen, its text a twenty-fourth of the screen's height.
        var screen = Runtime.Screen;
        int size = Math.Max(12, screen.Height / 24);
        style.FontSize = size;
        style.TextColor = new Color(1f, 1f, 1f, Opacity);
        Runtime.Gui.Label(new ScreenRect(0, (screen.Height - 2 * size) / 2, screen.Width, 2 * size), Text, style);
    }
}
