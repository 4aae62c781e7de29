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
    private static readonly Color Emboss = new(1f, 1f, 1f, 0.9f);

    public static RectTransform Node(string name, Transform parent, Vector2 centre, Vector2 size) => KitUi.Node(name, parent, centre, size);

    /// <summary>A node that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent) => KitUi.Fill(name, parent);

    public static Image Image(string name, Transform parent, LookSprite? sprite, Vector2 centre, Vector2 size, bool sliced = false) =>
        KitUi.Image(name, parent, sprite is { } kit ? LookKit.Get(kit) : null, centre, size, sliced);

    /// <summary>A plain colour over the whole parent that touches pass through.</summary>
    public static Image Shade(string name, Transform parent, Color color) => KitUi.Shade(name, parent, color, catchesTouches: false);

    /// <summary>A centred label; light text gets a dark drop shadow, dark text a soft white emboss.</summary>
    public static Text Label(string name, Transform parent, string text, Vector2 centre, float fontSize, Color color, bool bold = true, float width = 1000f) =>
        Shadowed(name, parent, text, centre, new Vector2(width, fontSize * 1.6f), fontSize, color, bold, wrap: false);

    /// <summary>Like a label, but its lines wrap within the box and the block is centred in it.</summary>
    public static Text Paragraph(string name, Transform parent, string text, Vector2 centre, Vector2 size, float fontSize, Color color, bool bold = false) =>
        Shadowed(name, parent, text, centre, size, fontSize, color, bold, wrap: true);

    private static Text Shadowed(string name, Transform parent, string text, Vector2 centre, Vector2 size, float fontSize, Color color, bool bold, bool wrap)
    {
        var dark = (color.R + color.G + color.B) < 1.2f;
        var shadow = KitUi.PlainLabel(name + " shadow", parent, centre + new Vector2(0f, -fontSize * (dark ? 0.04f : 0.07f)), size, fontSize, dark ? Emboss : KitUi.Shadow, bold);
        var label = KitUi.PlainLabel(name, parent, centre, size, fontSize, color, bold);
        shadow.Wrap = label.Wrap = wrap;
        label.Value = text;
        shadow.Value = label.PlainText;
        shadow.GameObject.AddComponent<TextShadow>().source = label;
        return label;
    }

    /// <summary>A kit button with a label and the pressed look (sprite swap and a small squash) that clicks when pressed.</summary>
    public static Button Button(string name, Transform parent, KitColour colour, string label, Vector2 centre, Vector2 size)
    {
        var button = KitUi.Button(name, parent, colour, label, centre, size, ShadowedLabel);
        return ClicksWhenPressed(button);
    }

    /// <summary>A round icon button (close, settings) that squashes when pressed.</summary>
    public static Button IconButton(string name, Transform parent, Sprite sprite, Vector2 centre, Vector2 size)
    {
        return ClicksWhenPressed(KitUi.IconButton(name, parent, sprite, centre, size));
    }

    /// <summary>A dialog window: a kit panel with a pink title ribbon, faded as one.</summary>
    public static RectTransform Window(Transform parent, string title, Vector2 size, Vector2? centre = null)
    {
        var window = KitUi.Window(parent, title, size, centre, ShadowedLabel);
        window.GameObject.AddComponent<CanvasGroup>();
        return window;
    }

    public static void Place(RectTransform rect, Vector2 centre, Vector2 size) => KitUi.Place(rect, centre, size);

    private static Button ClicksWhenPressed(Button button)
    {
        button.OnClick.AddListener(() => SoundBase.instance?.PlaySound(SoundBase.instance.click));
        return button;
    }

    private static Text ShadowedLabel(string name, Transform parent, string text, Vector2 centre, float fontSize, Color color, float width) =>
        Label(name, parent, text, centre, fontSize, color, width: width);

    /// <summary>
    /// A kit bar: a track with a masked fill area that a slider stretches from the left edge (the fill's picture stays
    /// whole and is cut, not squeezed). The track is the slider's rectangle.
    /// </summary>
    public static (Image Track, RectTransform FillArea) Bar(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var track = Image(name, parent, LookSprite.BarTrack, centre, size, sliced: true);
        var fillArea = Node("Fill area", track.RectTransform, Vector2.Zero, Vector2.Zero);
        fillArea.AnchorMin = Vector2.Zero;
        fillArea.AnchorMax = new Vector2(0f, 1f);
        fillArea.Pivot = new Vector2(0f, 0.5f);
        fillArea.GameObject.AddComponent<RectMask>();
        var fill = Image("Fill", fillArea, LookSprite.BarFill, Vector2.Zero, size);
        fill.RectTransform.AnchorMin = fill.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        return (track, fillArea);
    }
}
