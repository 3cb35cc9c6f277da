using System.Numerics;
using Raylib_cs;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.UI;
using Image = Tovarra.Runtime.UI.Image;
using Text = Tovarra.Runtime.UI.Text;
using Color = Raylib_cs.Color;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The interface pass: every active canvas, lowest sorting order first, each drawn in hierarchy order (a child over
/// its parent, a later sibling over an earlier one). Canvas groups fade their subtrees; buttons get a raised lip, a
/// lighter face under the pointer and sink while pressed; widgets that cannot be used are drawn muted.
/// </summary>
internal sealed class CanvasRenderer
{
    private readonly SpriteArt art;
    private readonly TextRenderer text;
    private float scaleFactor;
    private float screenHeight;
    private float time;

    public CanvasRenderer(SpriteArt art, TextRenderer text)
    {
        this.art = art;
        this.text = text;
    }

    public void Draw(GameRuntime runtime)
    {
        screenHeight = runtime.Screen.Height;
        time = runtime.Clock.Time;
        var canvases = runtime.Taps.ActiveCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            scaleFactor = canvas.ScaleFactor;
            DrawNode(canvas.GameObject, 1f, true);
        }
    }

    private void DrawNode(GameObject obj, float alpha, bool interactable)
    {
        if (!obj.ActiveSelf || !obj.Exists()) return;
        var components = obj.Components;
        Selectable? selectable = null;
        Animator? animator = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    break;
                case Selectable s:
                    selectable = s;
                    break;
                case Animator a:
                    animator = a;
                    break;
            }
        }
        if (alpha <= 0.002f) return;

        var rect = obj.GetComponent<RectTransform>();
        bool pushed = false;
        if (rect is not null && (animator is not null || selectable is Button { IsPressed: true }))
            pushed = PushMotion(rect, animator, selectable, ref alpha);

        if (rect is not null)
        {
            bool usable = interactable && (selectable?.Interactable ?? true);
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { Enabled: true } image:
                        DrawImage(image, rect, alpha, selectable, usable);
                        break;
                    case Text { Enabled: true } label:
                        DrawText(label, rect, alpha);
                        break;
                    case Slider { Enabled: true } slider:
                        DrawSlider(slider, rect, alpha);
                        break;
                    case Toggle { Enabled: true } toggle when obj.GetComponent<Graphic>() is null:
                        DrawSwitch(toggle, rect, alpha, usable);
                        break;
                }
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], alpha, interactable);
        if (pushed) Rlgl.PopMatrix();
    }

    /// <summary>Moves, scales and turns the subtree about the element's centre; a pressed button sinks onto its lip.</summary>
    private bool PushMotion(RectTransform rect, Animator? animator, Selectable? selectable, ref float alpha)
    {
        var (min, size) = Pixels(rect);
        var motion = animator is not null ? AnimatorMotion.For(animator) : Motion.None;
        float sink = selectable is Button { IsPressed: true } ? Lip(size) : 0f;
        alpha *= motion.Alpha;
        if (motion.IsNone && sink == 0) return false;
        var center = min + size * 0.5f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X + motion.OffsetX * size.Y, center.Y - motion.OffsetY * size.Y + sink, 0);
        if (motion.Rotation != 0) Rlgl.Rotatef(-motion.Rotation, 0, 0, 1);
        if (motion.Scale != 1) Rlgl.Scalef(motion.Scale, motion.Scale, 1);
        Rlgl.Translatef(-center.X, -center.Y, 0);
        return true;
    }

    /// <summary>The element's rectangle in pixels of the render target: top-left corner (y down) and size.</summary>
    private (Vector2 TopLeft, Vector2 Size) Pixels(RectTransform rect)
    {
        var (min, size) = rect.CanvasRect;
        var px = size * scaleFactor;
        return (new Vector2(min.X * scaleFactor, screenHeight - (min.Y + size.Y) * scaleFactor), px);
    }

    private static float Lip(Vector2 size) => Math.Clamp(size.Y * 0.07f, 2f, 14f);

    private void DrawImage(Image image, RectTransform rect, float alpha, Selectable? selectable, bool usable)
    {
        var (topLeft, size) = Pixels(rect);
        if (size.X <= 0.5f || size.Y <= 0.5f) return;
        var color = image.Color.ToRaylib(alpha);
        if (color.A == 0) return;
        bool isButton = selectable is Button;
        if (selectable is not null && !usable) color = color.Muted();
        else if (selectable is { IsPressed: true }) color = color.Darker(0.08f);
        else if (selectable is { IsHovered: true }) color = color.Lighter(0.14f);

        if (image.FillAmount < 1f && image.FillMethod != FillMethod.None)
        {
            DrawFilled(image, topLeft, size, color);
            return;
        }

        var center = topLeft + size * 0.5f;
        var box = size;
        if (image.PreserveAspect && image.Sprite is { } sp && sp.Size.X > 0 && sp.Size.Y > 0)
        {
            float k = MathF.Min(size.X / sp.Size.X, size.Y / sp.Size.Y);
            box = sp.Size * k;
        }

        if (isButton && !(selectable!.IsPressed))
        {
            // The lip under a button: the same shape, darker, a little lower.
            var lip = color.Darker(0.4f);
            DrawShape(image, center + new Vector2(0, Lip(size)), box, lip);
        }
        DrawShape(image, center, box, color);
    }

    private void DrawShape(Image image, Vector2 center, Vector2 size, Color color)
    {
        if (image.Sprite is { } sprite) art.Draw(sprite.Name, center, size, color, time);
        else PlaceholderArt.RoundedBox(center, size, image.CornerRadius * scaleFactor, color);
    }

    private void DrawFilled(Image image, Vector2 topLeft, Vector2 size, Color color)
    {
        float f = image.FillAmount;
        if (f <= 0) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                Clipped(image, topLeft, size, new Rectangle(topLeft.X, topLeft.Y, size.X * f, size.Y), color);
                break;
            case FillMethod.Vertical:
                Clipped(image, topLeft, size, new Rectangle(topLeft.X, topLeft.Y + size.Y * (1 - f), size.X, size.Y * f), color);
                break;
            default:
                var c = topLeft + size * 0.5f;
                float r = MathF.Min(size.X, size.Y) * 0.5f;
                Raylib.DrawCircleSector(c, r, -90, -90 + 360 * f, 48, color);
                break;
        }
    }

    /// <summary>Draws the whole image but only inside <paramref name="clip"/>; plain rectangles are simply drawn smaller.</summary>
    private void Clipped(Image image, Vector2 topLeft, Vector2 size, Rectangle clip, Color color)
    {
        if (image.Sprite is null)
        {
            PlaceholderArt.RoundedBox(new Vector2(clip.X + clip.Width * 0.5f, clip.Y + clip.Height * 0.5f), new Vector2(clip.Width, clip.Height),
                MathF.Min(image.CornerRadius * scaleFactor, MathF.Min(clip.Width, clip.Height) * 0.5f), color);
            return;
        }
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        DrawShape(image, topLeft + size * 0.5f, size, color);
        Raylib.EndScissorMode();
    }

    private void DrawText(Text label, RectTransform rect, float alpha)
    {
        var value = label.Value;
        if (string.IsNullOrEmpty(value)) return;
        var color = label.Color.ToRaylib(alpha);
        if (color.A == 0) return;
        var (topLeft, size) = Pixels(rect);
        var local = rect.LocalRect.Size;
        float scale = local.Y > 0 ? size.Y / (local.Y * scaleFactor) : 1f;
        if (scale <= 0.01f) return;
        var layout = text.Layout(value, label.FontSize * scaleFactor, local.X * scaleFactor, label.Alignment, label.Bold, label.Wrap, label.RichText);
        Color? outline = label.Outline is { } o ? o.ToRaylib(alpha) : null;
        text.Draw(layout, topLeft, local.Y * scaleFactor, scale, label.Alignment, color, outline);
    }

    private void DrawSlider(Slider slider, RectTransform rect, float alpha)
    {
        var (topLeft, size) = Pixels(rect);
        if (size.X <= 1 || size.Y <= 1) return;
        float radius = size.Y * 0.5f;
        var center = topLeft + size * 0.5f;
        PlaceholderArt.RoundedBox(center, size, radius, slider.BackgroundColor.ToRaylib(alpha));
        float v = slider.Value;
        if (v <= 0) return;
        float inset = MathF.Min(size.Y * 0.15f, 6f);
        float w = MathF.Max((size.X - 2 * inset) * v, size.Y - 2 * inset);
        var fill = new Vector2(w, size.Y - 2 * inset);
        PlaceholderArt.RoundedBox(new Vector2(topLeft.X + inset + w * 0.5f, center.Y), fill, fill.Y * 0.5f, slider.FillColor.ToRaylib(alpha));
    }

    private void DrawSwitch(Toggle toggle, RectTransform rect, float alpha, bool usable)
    {
        var (topLeft, size) = Pixels(rect);
        var tint = new Color(255, 255, 255, (int)(255 * alpha));
        if (!usable) tint = tint.Muted();
        else if (toggle.IsHovered) tint = new Color(235, 235, 235, (int)(255 * alpha));
        PlaceholderArt.Switch(toggle.IsOn, topLeft + size * 0.5f, size, tint);
    }
}
