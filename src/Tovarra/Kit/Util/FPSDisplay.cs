using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>
/// The on-screen frame-rate label, drawn in the bottom strip of the screen over everything. The display object is
/// made on first <c>enabled = true</c> and kept across scene loads.
/// </summary>
public sealed partial class FPSDisplay : StaticInstance<FPSDisplay>
{
    public const string ObjectName = "_FPSDisplay";

    private FPSDisplayObject? m_current;

    /// <summary>A display exists and its object is active. Writing true makes the display when there is none.</summary>
    public static bool enabled
    {
        get => instance.Current is { } display && display.GameObject.ActiveSelf;
        set
        {
            var self = instance;
            var display = self.Current;
            if (display is null)
            {
                if (!value) return;
                var obj = new GameObject(GameRuntime.Current, ObjectName);
                GameObject.DontDestroyOnLoad(obj);
                display = self.m_current = obj.AddComponent<FPSDisplayObject>();
            }
            display.Show(value, display.updateInterval);
        }
    }

    /// <summary>Seconds between refreshes of the label; 0 when there is no display.</summary>
    public static float updateInterval
    {
        get => instance.Current?.updateInterval ?? 0f;
        set
        {
            if (instance.Current is { } display) display.updateInterval = value;
        }
    }

    public static void SetEnable(bool value, float interval)
    {
        enabled = value;
        updateInterval = interval;
    }

    private FPSDisplayObject? Current => m_current is { } d && d.Exists() ? d : null;
}
