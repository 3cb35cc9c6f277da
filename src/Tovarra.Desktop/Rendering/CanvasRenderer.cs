/*
 * Draws the game's canvases by walking their object trees recursively. Draw sets the frame's
 * values and starts DrawNode on each canvas; DrawNode gathers an object's state, draws its
 * components, then its children, then the focus ring. Fade and usability travel down as arguments,
 * while movement travels through the rlgl matrix stack, so each push needs its pop. Values that
 * shape the picture go into art.Signature; when its TraceOnly is set, the shapes painted by this
 * class are recorded but not drawn, so such values must be added before that test.
 */
using System.Numerics;
using Raylib_cs;
using Tovarra.Content;
using Tovarra.Desktop.Art;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.UI;
using Image = Tovarra.Runtime.UI.Image;
using Text = Tovarra.Runtime.UI.Text;
using Color = Raylib_cs.Color;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The interface pass: every active canvas, lowest sorting order first, each drawn in hierarchy order (a child over
/// its parent, a later sibling over an earlier one). Canvas groups fade their subtrees; buttons are raised, lighter
/// under the pointer and sink while pressed (their labels with them); widgets that cannot be used are drawn muted;
/// the keyboard's focus is ringed, over the widget and its label.
/// </summary>
internal sealed class CanvasRenderer
{
    private readonly SpriteArt art;
    private readonly TextRenderer text;
    /// <summary>
    /// Draw sets this anew for each canvas, and the two fields below once a frame; Pixels and the
    /// drawing methods rely on them, so they hold good only during Draw.
    /// </summary>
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

    /// <summary>
    /// Both alpha and interactable are passed by value, so a group affects its own subtree and not
    /// its siblings. Fades multiply: a group at 0.5 inside another at 0.5 draws at 0.25. One group
    /// that is not interactable disables the widgets below it, whatever the groups further down
    /// say.
    /// </summary>
    private void DrawNode(GameObject obj, float alpha, bool interactable)
    {
        if (!obj.ActiveSelf || !obj.Exists()) return;
        var components = obj.Components;
        Selectable? selectable = null;
        Animator? animator = null;
        // A pass of its own before drawing, so that a group, selectable or animator counts
        // wherever it stands in the component list.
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
        // An alpha of 0.002 is about half a step of a 255-step colour, so nothing would show.
        // Leaving here skips the whole subtree, and no matrix has been pushed yet.
        if (alpha <= 0.002f) return;

        var rect = obj.GetComponent<RectTransform>();
        // The motion also multiplies alpha, for this object and its children. Without a rectangle
        // there is no centre to move about, so the animator is left out.
        bool moved = rect is not null && animator is not null && PushMotion(rect, animator, ref alpha);
        float contentShift = 0f;

        if (rect is not null)
        {
            var visual = selectable is null ? ButtonVisual.Normal : VisualOf(selectable, interactable && selectable.Interactable);
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { Enabled: true } image:
                        contentShift = DrawImage(image, rect, alpha, selectable, visual);
                        break;
                    case Text { Enabled: true } label:
                        DrawText(label, rect, alpha);
                        break;
                    case Slider { Enabled: true } slider:
                        DrawSlider(slider, rect, alpha);
                        break;
                    case Toggle { Enabled: true } toggle when obj.GetComponent<Graphic>() is null:
                        DrawSwitch(toggle, rect, alpha, visual);
                        break;
                }
            }
        }

        // The object's own picture is already drawn, so the shift moves just its children. The
        // flush sends the quads gathered so far before the matrix changes; otherwise they would
        // move too.
        if (contentShift != 0)
        {
            art.Signature.Add(contentShift);
            QuadBatch.Flush();
            Rlgl.PushMatrix();
            Rlgl.Translatef(0, contentShift, 0);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], alpha, interactable);
        if (contentShift != 0) PopMatrix();
        // Drawn once the children's shift is undone but while the animator's motion still holds:
        // the ring moves with the animation but does not sink with a pressed face.
        if (rect is not null && selectable is { IsFocused: true }) DrawFocus(rect, alpha);
        if (moved) PopMatrix();
    }

    /// <summary>Ends a moved subtree: its quads are sent while its transform holds.</summary>
    private static void PopMatrix()
    {
        QuadBatch.Flush();
        Rlgl.PopMatrix();
    }

    /// <summary>The keyboard focus's ring round the widget, a picture of the sprite cache like the widget's own.</summary>
    private void DrawFocus(RectTransform rect, float alpha)
    {
        var (topLeft, size) = Pixels(rect);
        if (size.X <= 0.5f || size.Y <= 0.5f) return;
        // At a scale factor of 2 the unit is 12 pixels and the thickness 30. The picture is larger
        // than the widget by the ring's reach on both sides, hence twice the reach.
        float unit = 6f * scaleFactor;
        float thickness = 2.5f * unit;
        var outer = size + new Vector2(2 * FocusRing.Reach(unit, thickness));
        var tint = Tovarra.Runtime.Color.White.ToRaylib(alpha);
        int variant = FocusRing.Variant(thickness, MathF.Min(outer.X, outer.Y));
        art.Draw(FocusRing.SpriteName, new SpriteDraw(topLeft + size * 0.5f, outer, tint, time, InInterface: true, Variant: variant));
    }

    /// <summary>
    /// Order decides when several hold: unusable beats pressed, and pressed beats hovered.
    /// </summary>
    private static ButtonVisual VisualOf(Selectable selectable, bool usable)
    {
        if (!usable) return ButtonVisual.Disabled;
        if (selectable.IsPressed) return ButtonVisual.Pressed;
        return selectable.IsHovered ? ButtonVisual.Hover : ButtonVisual.Normal;
    }

    /// <summary>Moves, scales and turns the subtree about the element's centre as its animator's state asks.</summary>
    private bool PushMotion(RectTransform rect, Animator animator, ref float alpha)
    {
        // Alpha is applied even when there is no movement to push. The result tells the caller
        // whether a matrix was pushed and has to be popped.
        var motion = AnimatorMotion.For(animator);
        alpha *= motion.Alpha;
        if (motion.IsNone) return false;
        var signature = art.Signature;
        signature.Add(motion.OffsetX);
        signature.Add(motion.OffsetY);
        signature.Add(motion.Rotation);
        signature.Add(motion.Scale);
        var (min, size) = Pixels(rect);
        var center = min + size * 0.5f;
        QuadBatch.Flush();
        Rlgl.PushMatrix();
        // Points go through these calls from last to first: the centre moves to the origin, the
        // element is scaled and turned there, then put back with its offset. Both offsets are
        // fractions of the height, and a positive OffsetY goes up, so 0.06 on an element 100
        // pixels high lifts it by 6.
        Rlgl.Translatef(center.X + motion.OffsetX * size.Y, center.Y - motion.OffsetY * size.Y, 0);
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
        // Canvas y grows upwards and pixel y downwards, so the top edge is measured from the
        // screen's height: with height 1080, factor 2, min.Y 10 and size.Y 50 it lies at 1080 -
        // 120 = 960.
        return (new Vector2(min.X * scaleFactor, screenHeight - (min.Y + size.Y) * scaleFactor), px);
    }

    /// <summary>
    /// Draws an image; returns how far its element's children move down (a button's label follows its face as the
    /// face sinks when pressed).
    /// </summary>
    private float DrawImage(Image image, RectTransform rect, float alpha, Selectable? selectable, ButtonVisual visual)
    {
        var (topLeft, size) = Pixels(rect);
        if (size.X <= 0.5f || size.Y <= 0.5f) return 0;
        var color = image.Color.ToRaylib(alpha);
        if (color.A == 0) return 0;
        var center = topLeft + size * 0.5f;
        float radius = image.CornerRadius > 0 ? image.CornerRadius * scaleFactor : -1f;

        // A button with no sprite, or with one of the button kind, gets the shared button picture,
        // which receives the state itself, so the colour is not changed here. The result is how
        // far the face's centre lies below the box's: a face from 4 to 100 in a box from 0 to 100
        // gives 52 - 50 = 2.
        if (selectable is Button && (image.Sprite is null || art.Info(image.Sprite.Name).Kind == SpriteKind.Button))
        {
            var box = new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
            art.Draw(SpriteNames.Button, new SpriteDraw(center, size, color, time, -1f, radius, InInterface: true, visual));
            var face = PanelArt.ButtonFace(box, visual);
            return face.Y + face.Height * 0.5f - center.Y;
        }

        // Buttons with another sprite, and toggles, show their state through the colour.
        if (selectable is Button or Toggle)
        {
            color = visual switch
            {
                ButtonVisual.Disabled => color.Muted(),
                ButtonVisual.Pressed => color.Darker(0.1f),
                ButtonVisual.Hover => color.Lighter(0.15f),
                _ => color,
            };
        }

        if (image.FillAmount < 1f && image.FillMethod != FillMethod.None)
        {
            DrawFilled(image, topLeft, size, color, radius);
            return 0;
        }

        var drawn = size;
        if (image.PreserveAspect && image.Sprite is { } sp && sp.Size.X > 0 && sp.Size.Y > 0)
        {
            // The smaller ratio keeps the whole sprite inside the box: 100 x 50 in a box of 200 x
            // 200 gives k = 2 and a centred picture of 200 x 100.
            float k = MathF.Min(size.X / sp.Size.X, size.Y / sp.Size.Y);
            drawn = sp.Size * k;
        }
        // A pressed button 100 pixels high sinks by 4; one 30 pixels high would sink by 1.2 and
        // gets the minimum of 2. The children follow by the same amount.
        float sink = selectable is Button && visual == ButtonVisual.Pressed ? MathF.Max(2f, size.Y * 0.04f) : 0f;
        DrawShape(image, center + new Vector2(0, sink), drawn, color, radius, visual);
        return sink;
    }

    private void DrawShape(Image image, Vector2 center, Vector2 size, Color color, float radius, ButtonVisual visual = ButtonVisual.Normal)
    {
        if (image.Sprite is { } sprite) art.Draw(sprite.Name, new SpriteDraw(center, size, color, time, -1f, radius, InInterface: true, visual));
        else
        {
            AddShape(center, size, color);
            if (art.Signature.TraceOnly) return;
            Blending.Straight();
            PlaceholderArt.RoundedBox(center, size, MathF.Max(radius, 0f), color);
        }
    }

    private void DrawFilled(Image image, Vector2 topLeft, Vector2 size, Color color, float radius)
    {
        float f = image.FillAmount;
        if (f <= 0) return;
        // The fraction is recorded apart because AddShape holds the full box, which stays the same
        // as the fill changes.
        art.Signature.Add(f);
        AddShape(topLeft, size, color);
        if (art.Signature.TraceOnly) return;
        Blending.Straight();
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                Clipped(image, topLeft, size, new Rectangle(topLeft.X, topLeft.Y, size.X * f, size.Y), color, radius);
                break;
            case FillMethod.Vertical:
                // Fills from the bottom up: at 0.25 a box 100 pixels high shows its lowest 25,
                // starting 75 below the top.
                Clipped(image, topLeft, size, new Rectangle(topLeft.X, topLeft.Y + size.Y * (1 - f), size.X, size.Y * f), color, radius);
                break;
            default:
                var c = topLeft + size * 0.5f;
                float r = MathF.Min(size.X, size.Y) * 0.5f;
                // Starts at the top and runs clockwise, so 0.25 fills the upper right quarter. The
                // sprite plays no part here.
                Raylib.DrawCircleSector(c, r, -90, -90 + 360 * f, 48, color);
                break;
        }
    }

    /// <summary>Draws the whole image but only inside <paramref name="clip"/>; plain rectangles are simply drawn smaller.</summary>
    private void Clipped(Image image, Vector2 topLeft, Vector2 size, Rectangle clip, Color color, float radius)
    {
        if (image.Sprite is null)
        {
            // The radius may not exceed half the shorter side: a strip 20 pixels wide gets 10 at
            // most, even if the full box has rounder corners.
            PlaceholderArt.RoundedBox(new Vector2(clip.X + clip.Width * 0.5f, clip.Y + clip.Height * 0.5f), new Vector2(clip.Width, clip.Height),
                MathF.Min(MathF.Max(radius, 0f), MathF.Min(clip.Width, clip.Height) * 0.5f), color);
            return;
        }
        // Quads gathered earlier must go out before the scissor is set, or they would be cut as
        // well; the image's own must go out before it ends, or they would escape it.
        QuadBatch.Flush();
        DrawCalls.Flushing();
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        DrawShape(image, topLeft + size * 0.5f, size, color, radius);
        QuadBatch.Flush();
        DrawCalls.Flushing();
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
        // The element's own scaling, apart from the canvas's: a local height of 40 at factor 2
        // that covers 120 pixels gives 1.5. The layout uses the unscaled box, so scaling an
        // element does not wrap its text anew.
        float scale = local.Y > 0 ? size.Y / (local.Y * scaleFactor) : 1f;
        if (scale <= 0.01f) return;
        var layout = FittedLayout(label, value, local * scaleFactor);
        // The colours without the group's fade, which is passed apart: the outline fades with the text (the group's
        // alpha and the text colour's own), and an outlined text's picture stays the same while it fades.
        Color? outline = label.Outline is { } o ? o.ToRaylib() : null;
        text.Draw(layout, topLeft, local.Y * scaleFactor, scale, label.Alignment, label.Color.ToRaylib(), outline, alpha);
    }

    /// <summary>
    /// The label's layout, made smaller when it would overflow its box: a single line wider than the box, or wrapped
    /// lines taller than it (a longer translation, say). Text that fits keeps its size.
    /// </summary>
    private TextLayout FittedLayout(Text label, string value, Vector2 box)
    {
        float pixelSize = label.FontSize * scaleFactor;
        var layout = text.Layout(value, pixelSize, box.X, label.Alignment, label.Bold, label.Wrap, label.RichText);
        // A single line shrinks by its overflow: 300 wide in a box of 200 gives 0.667 x 0.99, so
        // about 198. Wrapped text loses at most about 11% a round, because smaller letters also
        // need fewer lines and the full ratio would overshoot; six rounds leave it at about half
        // size or more. Below 4 pixels the last layout is kept, even if it overflows.
        for (int attempt = 0; attempt < 6; attempt++)
        {
            float fit = 1f;
            if (!label.Wrap && layout.Width > box.X && box.X > 0) fit = box.X / layout.Width;
            else if (label.Wrap && layout.Lines > 1 && layout.Height > box.Y && box.Y > 0) fit = MathF.Max(0.9f, box.Y / layout.Height);
            if (fit >= 1f) break;
            pixelSize *= fit * 0.99f;
            if (pixelSize < 4f) break;
            layout = text.Layout(value, pixelSize, box.X, label.Alignment, label.Bold, label.Wrap, label.RichText);
        }
        return layout;
    }

    /// <summary>A shape drawn here rather than by the art: its box and colour go into the frame's signature.</summary>
    private void AddShape(Vector2 at, Vector2 size, Color color)
    {
        art.Signature.Add(at);
        art.Signature.Add(size);
        art.Signature.Add(color);
    }

    private void DrawSlider(Slider slider, RectTransform rect, float alpha)
    {
        var (topLeft, size) = Pixels(rect);
        if (size.X <= 1 || size.Y <= 1) return;
        AddShape(topLeft, size, slider.FillColor.ToRaylib(alpha));
        art.Signature.Add(slider.Value);
        // The progress bar is drawn from the time as well, so its look can change while the value
        // stands still.
        art.Signature.Add(time);
        if (art.Signature.TraceOnly) return;
        var box = new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
        if (!slider.Interactable)
        {
            art.DrawProgressBar(box, slider.Value, slider.FillColor.ToRaylib(alpha), time);
            return;
        }
        Blending.Straight();
        PanelArt.DrawSlider(box, slider.Value, slider.FillColor.ToRaylib(alpha));
    }

    private void DrawSwitch(Toggle toggle, RectTransform rect, float alpha, ButtonVisual visual)
    {
        var (topLeft, size) = Pixels(rect);
        var color = new Color(110, 200, 90, (int)(255 * alpha));
        AddShape(topLeft, size, color);
        // Adding 16 tells on from off under the same visual. The visual must be recorded too,
        // because the colour added above is the one before muting or lightening.
        art.Signature.Add(toggle.IsOn ? (int)visual + 16 : (int)visual);
        if (art.Signature.TraceOnly) return;
        Blending.Straight();
        if (visual == ButtonVisual.Disabled) color = color.Muted();
        else if (visual == ButtonVisual.Hover) color = color.Lighter(0.15f);
        PanelArt.DrawTogglePip(topLeft + size * 0.5f, MathF.Min(size.X, size.Y), toggle.IsOn, color);
    }
}
