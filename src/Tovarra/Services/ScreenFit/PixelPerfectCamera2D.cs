using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Services.ScreenFit;

/// <summary>
/// Sizes the orthographic camera on its object so that the design resolution fills the screen's height (or width)
/// and publishes the scale: screen pixels per design pixel. Fits when created and again whenever the screen's size
/// changes (a window being resized). A perspective camera is left as it is.
/// </summary>
public sealed partial class PixelPerfectCamera2D : Behaviour
{
    public BasedOn m_basedOn = BasedOn.height;
    public Vector2 m_nativeResolution = new(240, 160);
    public float m_scale = 1f;
    public float m_pixelsToUnits = 1f;
    private Vector2 fittedScreen;

    /// <summary>The current instance (one per runtime); found in the loaded scenes when none has registered.</summary>
    public static PixelPerfectCamera2D? main
    {
        get
        {
            var slot = Slot.Of(GameRuntime.Current);
            if (slot.Main is null || !slot.Main.Exists()) slot.Main = GameRuntime.Current.Scenes.FindObjectOfType<PixelPerfectCamera2D>();
            return slot.Main;
        }
    }

    public BasedOn basedOn { get => m_basedOn; set => m_basedOn = value; }
    public Vector2 nativeResolution { get => m_nativeResolution; set => m_nativeResolution = value; }
    public float basePixelToUnits { get => m_pixelsToUnits; set => m_pixelsToUnits = value; }
    public float pixelsToUnits => m_pixelsToUnits * m_scale;
    public float scale => m_scale;

    protected override void Awake()
    {
        Slot.Of(Runtime).Main = this;
        Resize();
    }

    protected override void Update()
    {
        if (Runtime.Screen.Size != fittedScreen) Resize();
    }

    protected override void OnDestroy()
    {
        var slot = Slot.Of(Runtime);
        if (slot.Main == this) slot.Main = null;
    }

    public void Resize()
    {
        var camera = GetComponent<Camera>();
        if (camera is null || !camera.Orthographic) return;
        var screen = Runtime.Screen;
        fittedScreen = screen.Size;
        if (m_basedOn == BasedOn.height)
        {
            m_scale = screen.Height / m_nativeResolution.Y;
            camera.OrthographicSize = screen.Height / 2f / (m_scale * m_pixelsToUnits);
        }
        else
        {
            m_scale = screen.Width / m_nativeResolution.X;
            camera.OrthographicSize = screen.Width / 2f / (m_scale * m_pixelsToUnits) / camera.Aspect;
        }
    }

    // The per-runtime slot of the current instance.
    private sealed class Slot
    {
        public PixelPerfectCamera2D? Main;

        public static Slot Of(GameRuntime runtime) => runtime.Statics.Get<Slot>();
    }
}
