using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Routines;

namespace Tovarra.Services.ScreenFit;

/// <summary>
/// Watches how the device is held and reports changes. At the end of its first frame it reports the screen's
/// orientation when its class (portrait or landscape) is watched; then every <see cref="frequency"/> seconds of game
/// time it reads the device orientation and reports one that differs from the last reported, of a watched class
/// (unknown is never reported). Kept across scene loads.
/// </summary>
public sealed class OrientationManager : Singleton<OrientationManager>
{
    public const string ObjectName = "_OrientationManager";

    public float m_frequency = 0.42f;
    public bool m_detectPortrait;
    public bool m_detectLandscape;
    public bool m_detectFace;
    public DeviceOrientation m_lastOrientation = DeviceOrientation.Unknown;
    private readonly GameEvent<DeviceOrientation> m_onOrientationChange = new();
    private Routine? checkRoutine;

    /// <summary>Whether an instance exists and its object is active.</summary>
    public static bool enabled
    {
        get => hasInstance && m_instance!.GameObject.ActiveSelf;
        set
        {
            if (value)
            {
                if (hasInstance) m_instance!.GameObject.SetActive(true);
                else new GameObject(ObjectName).AddComponent<OrientationManager>();
            }
            else if (hasInstance) m_instance!.GameObject.SetActive(false);
        }
    }

    public float frequency { get => m_frequency; set => m_frequency = value; }
    public bool detectPortrait { get => m_detectPortrait; set => m_detectPortrait = value; }
    public bool detectLandscape { get => m_detectLandscape; set => m_detectLandscape = value; }
    public bool detectFace { get => m_detectFace; set => m_detectFace = value; }

    /// <summary>Subscribers hear each reported orientation; subscribing and unsubscribing is safe while it is raised.</summary>
    public GameEvent<DeviceOrientation> onOrientationChange => m_onOrientationChange;

    public void Setup(bool detectPortrait, bool detectLandscape, bool detectFace)
    {
        m_detectPortrait = detectPortrait;
        m_detectLandscape = detectLandscape;
        m_detectFace = detectFace;
    }

    protected override void Awake()
    {
        InitSinglenton(true);
        var screen = Runtime.Screen;
        m_detectLandscape = screen.AutorotateToLandscapeLeft || screen.AutorotateToLandscapeRight;
        m_detectPortrait = screen.AutorotateToPortrait || screen.AutorotateToPortraitUpsideDown;
    }

    protected override void OnEnable() => checkRoutine = StartRoutine(CheckOrientationRoutine());

    protected override void OnDisable()
    {
        StopRoutine(checkRoutine);
        checkRoutine = null;
    }

    private IEnumerator<Wait> CheckOrientationRoutine()
    {
        yield return Wait.EndOfFrame;
        var screen = Runtime.Screen.Orientation;
        bool portrait = screen is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        bool landscape = screen is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        if ((portrait && m_detectPortrait) || (landscape && m_detectLandscape))
        {
            OnOrientationChange((DeviceOrientation)screen);
            m_lastOrientation = (DeviceOrientation)screen;
        }
        while (true)
        {
            yield return Wait.Seconds(m_frequency);
            var device = Runtime.Screen.DeviceOrientation;
            if (device != m_lastOrientation && (int)device <= (int)DeviceOrientation.FaceDown && Watched(device))
            {
                m_lastOrientation = device;
                OnOrientationChange(device);
            }
        }
    }

    private bool Watched(DeviceOrientation orientation) => orientation switch
    {
        DeviceOrientation.Portrait or DeviceOrientation.PortraitUpsideDown => m_detectPortrait,
        DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight => m_detectLandscape,
        DeviceOrientation.FaceUp or DeviceOrientation.FaceDown => m_detectFace,
        _ => false,
    };

    /// <summary>Reports an orientation: a log line while diagnostics are on, then the subscribers.</summary>
    public void OnOrientationChange(DeviceOrientation orientation)
    {
        if (DebugU.enabled) DebugU.Log(this.GetObjectClassLogPrefix(EnclosingType.Brackets) + " Orientation changed to " + orientation + ";", this);
        m_onOrientationChange.Raise(orientation);
    }
}
