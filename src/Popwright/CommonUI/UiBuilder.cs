using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Builds the game's interface in its look: elements placed by their centre in their parent's design pixels,
/// kit panels and three-state buttons, labels with a soft shadow.
/// </summary>
public static class UiBuilder
{
    public static readonly Color Shadow = new(0.08f, 0.02f, 0.2f, 0.55f);

    public static readonly Color Emboss = new(1f, 1f, 1f, 0.9f);

    public static RectTransform Node(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        Place(rect, centre, size);
        return rect;
    }

    /// <summary>A node that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = Node(name, parent, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public static Image Image(string name, Transform parent, LookSprite? sprite, Vector2 centre, Vector2 size, bool sliced = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite is { } kit ? LookKit.Get(kit) : null;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = false;
        Place(image.RectTransform, centre, size);
        return image;
    }

    /// <summary>A plain colour over the whole parent.</summary>
    public static Image Shade(string name, Transform parent, Color color)
    {
        var image = Image(name, parent, null, Vector2.Zero, Vector2.Zero);
        image.Color = color;
        image.RectTransform.AnchorMin = Vector2.Zero;
        image.RectTransform.AnchorMax = Vector2.One;
        image.RectTransform.SizeDelta = Vector2.Zero;
        return image;
    }

    /// <summary>A centred label; light text gets a dark drop shadow, dark text a soft white emboss.</summary>
    public static Text Label(string name, Transform parent, string text, Vector2 centre, float fontSize, Color color, bool bold = true, float width = 1000f) =>
        Shadowed(name, parent, text, centre, new Vector2(width, fontSize * 1.6f), fontSize, color, bold, wrap: false);

    /// <summary>Like a label, but its lines wrap within the box and the block is centred in it.</summary>
    public static Text Paragraph(string name, Transform parent, string text, Vector2 centre, Vector2 size, float fontSize, Color color, bool bold = false) =>
        Shadowed(name, parent, text, centre, size, fontSize, color, bold, wrap: true);

    private static Text Shadowed(string name, Transform parent, string text, Vector2 centre, Vector2 size, float fontSize, Color color, bool bold, bool wrap)
    {
        var dark = (color.R + color.G + color.B) < 1.2f;
        var shadow = NewText(name + " shadow", parent, centre + new Vector2(0f, -fontSize * (dark ? 0.04f : 0.07f)), size, fontSize, dark ? Emboss : Shadow, bold);
        var label = NewText(name, parent, centre, size, fontSize, color, bold);
        shadow.Wrap = label.Wrap = wrap;
        label.Value = text;
        shadow.Value = label.PlainText;
        shadow.GameObject.AddComponent<TextShadow>().source = label;
        return label;
    }

    /// <summary>A kit button with a label and the pressed look (sprite swap and a small squash).</summary>
    public static Button Button(string name, Transform parent, KitColour colour, string label, Vector2 centre, Vector2 size)
    {
        var image = Image(name, parent, null, centre, size, sliced: true);
        image.Sprite = LookKit.Button(colour);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.Transition = Transition.SpriteSwap;
        button.PressedSprite = LookKit.Button(colour, pressed: true);
        button.DisabledSprite = LookKit.Get(LookSprite.ButtonDisabled);
        button.PressedScale = 0.96f;
        if (label.Length > 0)
        {
            Label(name + " label", image.Transform, label, new Vector2(0f, size.Y * 0.06f), size.Y * 0.36f, Color.White, width: size.X);
        }

        button.OnClick.AddListener(() => SoundBase.instance?.PlaySound(SoundBase.instance.click));
        return button;
    }

    /// <summary>A round icon button (close, settings) that squashes when pressed.</summary>
    public static Button IconButton(string name, Transform parent, Sprite sprite, Vector2 centre, Vector2 size)
    {
        var image = Image(name, parent, null, centre, size);
        image.Sprite = sprite;
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.PressedScale = 0.9f;
        button.OnClick.AddListener(() => SoundBase.instance?.PlaySound(SoundBase.instance.click));
        return button;
    }

    /// <summary>A dialog window: a kit panel with a pink title ribbon.</summary>
    public static RectTransform Window(Transform parent, string title, Vector2 size, Vector2? centre = null)
    {
        var window = Node("Window", parent, centre ?? new Vector2(0f, 20f), size);
        window.GameObject.AddComponent<CanvasGroup>();
        Image("Body", window, LookSprite.Panel, Vector2.Zero, size, sliced: true).RaycastTarget = true;
        var ribbonWidth = Math.Min(size.X - 120f, 660f);
        Image("Header", window, LookSprite.PanelHeader, new Vector2(0f, (size.Y * 0.5f) - 10f), new Vector2(ribbonWidth, 160f), sliced: true);
        Label("Title", window, title, new Vector2(0f, (size.Y * 0.5f) - 2f), 74f, Color.White, width: ribbonWidth);
        return window;
    }

    public static void Place(RectTransform rect, Vector2 centre, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
    }

    private static Text NewText(string name, Transform parent, Vector2 centre, Vector2 size, float fontSize, Color color, bool bold)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Wrap = false;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        Place(text.RectTransform, centre, size);
        return text;
    }
}
