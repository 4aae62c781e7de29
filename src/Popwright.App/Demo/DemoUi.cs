using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright.App.Demo;

/// <summary>Small builders for the demo's interface: elements placed by their centre in their parent's pixels.</summary>
internal static class DemoUi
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

    public static Image Image(string name, Transform parent, string sprite, Vector2 centre, Vector2 size, bool sliced = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        image.Sprite = LookKit.Get(sprite);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = false;
        Place(image.RectTransform, centre, size);
        return image;
    }

    /// <summary>A centred label with a soft drop shadow; rich text tags colour parts of it.</summary>
    public static Text Label(string name, Transform parent, string text, Vector2 centre, float fontSize, Color color, bool bold = true, float width = 1000f)
    {
        var size = new Vector2(width, fontSize * 1.6f);
        // Light text gets a dark drop shadow; dark text on a light panel a soft white emboss instead.
        var dark = (color.R + color.G + color.B) < 1.2f;
        var shadow = NewText(name + " shadow", parent, centre + new Vector2(0f, -fontSize * (dark ? 0.04f : 0.07f)), size, fontSize, dark ? Emboss : Shadow, bold);
        var label = NewText(name, parent, centre, size, fontSize, color, bold);
        label.Value = text;
        shadow.Value = label.PlainText;
        return label;
    }

    /// <summary>A three-state button from the kit with a label; the pressed look is a sprite swap and a small squash.</summary>
    public static Button Button(string name, Transform parent, string colour, string label, Vector2 centre, Vector2 size, Action onClick)
    {
        var image = Image(name, parent, $"button_{colour}", centre, size, sliced: true);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.Transition = Transition.SpriteSwap;
        button.PressedSprite = LookKit.Get($"button_{colour}_pressed");
        button.DisabledSprite = LookKit.Get("button_disabled");
        button.PressedScale = 0.96f;
        button.OnClick.AddListener(onClick);
        Label(name + " label", image.Transform, label, new Vector2(0f, size.Y * 0.06f), size.Y * 0.36f, Color.White);
        return button;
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

    private static void Place(RectTransform rect, Vector2 centre, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
    }
}
