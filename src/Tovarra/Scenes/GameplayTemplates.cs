using System.Numerics;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Templates;

namespace Tovarra.Scenes;

/// <summary>The match scene's own templates: the capture effect.</summary>
public static class GameplayTemplates
{
    /// <summary>Seconds of game time the capture effect lives.</summary>
    public const float CaptureEffectSeconds = 0.9f;

    // One sprite value serves every capture's flash.
    private static readonly Sprite FlashSprite = new(SpriteNames.CaptureBurst, 1f, 1f);

    /// <summary>
    /// The capture effect: root "CaptureEffect" / "Burst" / "Flash" (the board scales this one to the captured
    /// piece) with a flash sprite and a burst of particles. It removes itself after <see cref="CaptureEffectSeconds"/>.
    /// </summary>
    public static Template CaptureEffect() => new("CaptureEffect", parent =>
    {
        var root = new GameObject("CaptureEffect", parent);
        var burst = new GameObject("Burst", root);
        var flash = new GameObject("Flash", burst);
        var flashRenderer = flash.AddComponent<SpriteRenderer>();
        flashRenderer.Sprite = FlashSprite;
        flashRenderer.SortingOrder = 9;
        var particles = flash.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.2f;
        particles.Burst = 24;
        particles.EmissionRate = 0f;
        particles.StartLifetime = 0.6f;
        particles.StartSpeed = 2.2f;
        particles.StartSize = 0.12f;
        particles.StartColor = new Color(1f, 0.9f, 0.55f);
        particles.SortingOrder = 10;
        GameObject.Destroy(root, CaptureEffectSeconds);
        return root;
    });
}
