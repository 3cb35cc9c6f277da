using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Services.ScreenFit;

/// <summary>
/// Keeps a camera's picture at one shape on any screen: the camera draws into the largest centred rectangle of
/// that shape (its aspect ratio, turned by its orientation), with bars above and below or at the sides. The target
/// camera is the one set, else the one on this object, else the main camera; without any the component removes
/// itself. Fits when it starts and again whenever the screen's size changes.
/// </summary>
public sealed partial class LetterBox : Behaviour
{
    public Orientation m_orientation = Orientation.Landscape;
    public AspectRatio m_aspectRation = AspectRatio.Aspect16by9;

    /// <summary>Width over height of the kept picture, set when fitting.</summary>
    public float m_aspect;

    public Camera? m_targetCamera;
    private (float Width, float Height) fittedScreen;

    protected override void Awake()
    {
        m_targetCamera ??= GetComponent<Camera>() ?? Camera.Main;
        if (m_targetCamera is not null) return;
        if (DebugU.enabled) DebugU.LogWarning("No camare has been found.", this);
        GameObject.Destroy(this);
    }

    protected override void Start() => Fit();

    protected override void Update()
    {
        if ((Runtime.Screen.Width, Runtime.Screen.Height) != fittedScreen) Fit();
    }

    /// <summary>Width over height of the kept picture: the ratio's long side across in landscape, down in portrait.</summary>
    public static float AspectOf(Orientation orientation, AspectRatio ratio)
    {
        float longOverShort = ratio switch
        {
            AspectRatio.Aspect3by2 => 3f / 2f,
            AspectRatio.Aspect16by10 => 16f / 10f,
            _ => 16f / 9f,
        };
        return orientation == Orientation.Landscape ? longOverShort : 1f / longOverShort;
    }

    /// <summary>The viewport rectangle that shows a picture of <paramref name="aspect"/> whole and centred on the screen.</summary>
    public static (float X, float Y, float Width, float Height) Viewport(float aspect, float screenWidth, float screenHeight)
    {
        float screen = screenHeight > 0 ? screenWidth / screenHeight : aspect;
        if (screen > aspect)
        {
            float width = aspect / screen;
            return ((1 - width) / 2, 0, width, 1);
        }
        float height = screen / aspect;
        return (0, (1 - height) / 2, 1, height);
    }

    private void Fit()
    {
        if (m_targetCamera is null) return;
        var screen = Runtime.Screen;
        fittedScreen = (screen.Width, screen.Height);
        m_aspect = AspectOf(m_orientation, m_aspectRation);
        m_targetCamera.Rect = Viewport(m_aspect, screen.Width, screen.Height);
    }
}
