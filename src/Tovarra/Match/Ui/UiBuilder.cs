using System.Collections.Concurrent;
using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;

namespace Tovarra.Match.Ui;

/// <summary>
/// Small helpers that build interface elements on the 1080 x 1920 canvas (y up). Positions are of the element's
/// centre relative to its anchor in the parent.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Ink = new(0.16f, 0.12f, 0.1f);
    public static readonly Color Paper = new(0.99f, 0.96f, 0.88f);
    public static readonly Color Shade = new(0.04f, 0.05f, 0.08f, 0.62f);
    public static readonly Color ButtonGreen = new(0.33f, 0.75f, 0.36f);
    public static readonly Color ButtonBlue = new(0.2f, 0.6f, 0.93f);
    public static readonly Color ButtonOrange = new(0.98f, 0.62f, 0.2f);
    // Tints of the button art (an orange face): plain keeps it orange, the others shift it.
    public static readonly Color ButtonTintPlain = Color.White;
    public static readonly Color ButtonTintGreen = new(0.5f, 1f, 0.5f);
    public static readonly Color ButtonTintMuted = new(0.8f, 0.82f, 0.92f);

    public static readonly Color TextOutline = new(0.1f, 0.08f, 0.07f, 0.9f);

    // A sprite is a value (a name and a size): one per name serves every image.
    private static readonly ConcurrentDictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    /// <summary>A picture of the backend's sprite set; UI images size it by their rectangle.</summary>
    public static Sprite Sprite(string name) => Sprites.GetOrAdd(name, static n => new Sprite(n, 1, 1));

    /// <summary>A filled circle (the particle picture) of the given diameter.</summary>
    public static Image Disc(GameObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color) =>
        Image(parent, name, anchor, position, new Vector2(diameter, diameter), Content.SpriteNames.Particle, color);

    /// <summary>An element of the given size, centred at <paramref name="position"/> from its anchor.</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = Center;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static RectTransform Stretch(GameObject parent, string name)
    {
        var obj = new GameObject(name, parent);
        return obj.AddComponent<RectTransform>().Stretch();
    }

    public static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Color color, float cornerRadius = 0f)
    {
        var image = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        Style(image, sprite, color, cornerRadius);
        return image;
    }

    /// <summary>A picture over the whole parent (a shade, a panel face).</summary>
    public static Image Fill(GameObject parent, string name, string? sprite, Color color, float cornerRadius = 0f)
    {
        var image = Stretch(parent, name).GameObject.AddComponent<Image>();
        Style(image, sprite, color, cornerRadius);
        return image;
    }

    public static Text Text(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = false, Color? outline = null)
    {
        var text = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Outline = outline;
        text.Alignment = TextAlignment.Center;
        return text;
    }

    /// <summary>A rounded button face with a centred caption child "Text".</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, float fontSize = 60f)
    {
        var face = Image(parent, name, anchor, position, size, Content.SpriteNames.Button, color, 36f);
        var button = face.GameObject.AddComponent<Button>();
        var label = Text(face.GameObject, "Text", Center, Vector2.Zero, size - new Vector2(40, 16), caption, fontSize, Color.White, bold: true, outline: TextOutline);
        label.Wrap = false;
        return button;
    }

    /// <summary>A <see cref="Button"/> captioned with the text of <paramref name="key"/>, which follows the language.</summary>
    public static Button LocalizedButton(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string key, Color color, float fontSize)
    {
        var button = Button(parent, name, anchor, position, size, Localization.Get(key), color, fontSize);
        if (button.GameObject.FindChild("Text")?.GetComponent<Text>() is { } label) label.GameObject.AddComponent<UGUILocalize>().m_key = key;
        return button;
    }

    /// <summary>A progress bar (read-only slider) with its fill and background colours.</summary>
    public static Slider Bar(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color background)
    {
        var slider = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Slider>();
        slider.FillColor = fill;
        slider.BackgroundColor = background;
        return slider;
    }

    private static void Style(Image image, string? sprite, Color color, float cornerRadius)
    {
        image.Sprite = sprite is null ? null : Sprite(sprite);
        image.Color = color;
        image.CornerRadius = cornerRadius;
    }
}
