using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Minigames.Common.Look;

/// <summary>Builds the minigames' overlays and menus from the look kit, elements placed by their centre in design pixels.</summary>
public static class KitUi
{
    /// <summary>The soft dark drop shadow under light labels.</summary>
    public static readonly Color Shadow = new(0.08f, 0.02f, 0.2f, 0.55f);

    /// <summary>A full-screen canvas over the world.</summary>
    public static Canvas Canvas(string name, int order)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static RectTransform Node(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        Place(rect, centre, size);
        return rect;
    }

    public static Image Image(string name, Transform parent, Sprite? sprite, Vector2 centre, Vector2 size, bool sliced = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = false;
        Place(image.RectTransform, centre, size);
        return image;
    }

    /// <summary>A node that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = Node(name, parent, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// A plain colour over the whole parent; one that catches touches (the default) keeps everything behind it from
    /// being pressed.
    /// </summary>
    public static Image Shade(string name, Transform parent, Color color, bool catchesTouches = true)
    {
        var image = Image(name, parent, null, Vector2.Zero, Vector2.Zero);
        image.Color = color;
        image.RaycastTarget = catchesTouches;
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>A centred label over a soft drop shadow (the shadow is the label's first child, named "Shadow").</summary>
    public static Text Label(string name, Transform parent, string text, Vector2 centre, float fontSize, Color color, float width = 1000f)
    {
        var size = new Vector2(width, fontSize * 1.6f);
        var holder = Node(name, parent, centre, size);
        var shadow = PlainLabel("Shadow", holder, new Vector2(0f, -fontSize * 0.07f), size, fontSize, Shadow);
        var label = PlainLabel("Text", holder, Vector2.Zero, size, fontSize, color);
        SetLabel(label, text);
        _ = shadow;
        return label;
    }

    /// <summary>Changes a label made by <see cref="Label"/> and its shadow together.</summary>
    public static void SetLabel(Text label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Value = text;
        if (label.Transform.Parent?.Find("Shadow")?.GameObject.GetComponent<Text>() is { } shadow)
        {
            shadow.Value = label.PlainText;
        }
    }

    /// <summary>
    /// Words from outside the game (a path, a system's message) as they stand: no markup in them is read, and their
    /// lines wrap within the box, centred in it.
    /// </summary>
    public static Text Literal(string name, Transform parent, string text, Vector2 centre, Vector2 size, float fontSize, Color color)
    {
        var literal = PlainLabel(name, parent, centre, size, fontSize, color, bold: false);
        literal.Wrap = true;
        literal.RichText = false;
        literal.Value = text;
        return literal;
    }

    /// <summary>
    /// A kit button with the pressed look; its label, unless empty, is made by <paramref name="makeLabel"/>
    /// (<see cref="Label"/> when none is given).
    /// </summary>
    public static Button Button(string name, Transform parent, KitColour colour, string label, Vector2 centre, Vector2 size, LabelMaker? makeLabel = null)
    {
        var image = Image(name, parent, LookKit.Button(colour), centre, size, sliced: true);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.Transition = Transition.SpriteSwap;
        button.PressedSprite = LookKit.Button(colour, pressed: true);
        button.DisabledSprite = LookKit.Get(LookSprite.ButtonDisabled);
        button.PressedScale = 0.96f;
        if (label.Length > 0)
        {
            (makeLabel ?? Label)(name + " label", image.Transform, label, new Vector2(0f, size.Y * 0.06f), size.Y * 0.36f, Color.White, size.X);
        }

        return button;
    }

    /// <summary>A round icon that presses like a button (the close cross, a settings gear).</summary>
    public static Button IconButton(string name, Transform parent, Sprite sprite, Vector2 centre, Vector2 size)
    {
        var image = Image(name, parent, sprite, centre, size);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.PressedScale = 0.9f;
        return button;
    }

    /// <summary>
    /// A dialog window: a kit panel with a title ribbon, a little above the parent's centre unless placed; the title
    /// is made by <paramref name="makeTitle"/> (<see cref="Label"/> when none is given).
    /// </summary>
    public static RectTransform Window(Transform parent, string title, Vector2 size, Vector2? centre = null, LabelMaker? makeTitle = null)
    {
        var window = Node("Window", parent, centre ?? new Vector2(0f, 20f), size);
        Image("Body", window, LookKit.Get(LookSprite.Panel), Vector2.Zero, size, sliced: true).RaycastTarget = true;
        var ribbon = Math.Min(size.X - 120f, 660f);
        Image("Header", window, LookKit.Get(LookSprite.PanelHeader), new Vector2(0f, (size.Y * 0.5f) - 10f), new Vector2(ribbon, 160f), sliced: true);
        (makeTitle ?? Label)("Title", window, title, new Vector2(0f, (size.Y * 0.5f) - 2f), 74f, Color.White, ribbon);
        return window;
    }

    public static void Place(RectTransform rect, Vector2 centre, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
    }

    /// <summary>A single-line text centred in its box, without a shadow, which touches pass through.</summary>
    public static Text PlainLabel(string name, Transform parent, Vector2 centre, Vector2 size, float fontSize, Color color, bool bold = true)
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
