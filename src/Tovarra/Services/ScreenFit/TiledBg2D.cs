using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Services;

namespace Tovarra.Services.ScreenFit;

/// <summary>
/// Stretches a repeating background over the screen at the pixel-perfect camera's scale: as many whole tiles as
/// cover the screen across (and down), the object scaled to them and its shared material repeating the sprite
/// that many times. Fits when it starts and again whenever the screen's size changes.
/// </summary>
public sealed class TiledBg2D : Behaviour
{
    public Vector2 m_texSize = new(32, 32);
    public bool m_scaleHor;
    public bool m_scaleVer;
    private Vector2 fittedScreen;

    public Vector2 textureSize { get => m_texSize; set => m_texSize = value; }
    public bool scaleHor { get => m_scaleHor; set => m_scaleHor = value; }
    public bool scaleVer { get => m_scaleVer; set => m_scaleVer = value; }

    protected override void Start() => Fit();

    // After the updates, so that the camera has followed the new screen size first.
    protected override void LateUpdate()
    {
        if (Runtime.Screen.Size != fittedScreen) Fit();
    }

    public void Resize(float screenWidth, float screenHeight)
    {
        var camera = PixelPerfectCamera2D.main;
        if (camera is null)
        {
            Log.Warning("[TiledBg2D] No PixelPerfectCamera2D instantiated;");
            return;
        }
        int across = m_scaleHor ? (int)MathF.Ceiling(screenWidth / (m_texSize.X * camera.scale)) : 1;
        int down = m_scaleVer ? (int)MathF.Ceiling(screenHeight / (m_texSize.Y * camera.scale)) : 1;
        Transform.LocalScale = new Vector3(across * m_texSize.X, down * m_texSize.Y, 1);
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.SharedMaterial ??= new Material();
            renderer.SharedMaterial.MainTextureScale = new Vector2(across, down);
        }
    }

    private void Fit()
    {
        fittedScreen = Runtime.Screen.Size;
        Resize(fittedScreen.X, fittedScreen.Y);
    }
}
