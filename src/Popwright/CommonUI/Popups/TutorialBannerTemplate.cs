using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The tutorial banner's template: a dark rounded panel with the tutorial's text over the lower part of the field,
/// the pointing hand (hidden until the banner has shown) and the tutorial's own dimmer (inactive until a tutorial
/// that highlights places it). Nothing of it catches a touch: the player aims through the banner.
/// </summary>
public static class TutorialBannerTemplate
{
    /// <summary>The panel's centre below the middle of the screen, and its size, in design pixels.</summary>
    public static readonly Vector2 PanelCentre = new(0f, -440f);
    public static readonly Vector2 PanelSize = new(960f, 260f);

    public const float TextSize = 42f;

    /// <summary>How dark the tutorial's dimmer gets.</summary>
    public const float DimmerAlpha = 0.7f;

    /// <summary>The hand's size in design pixels, and its tilt in degrees (it points from the lower right).</summary>
    public static readonly Vector2 HandSize = new(150f, 188f);
    public const float HandTilt = 24f;

    public static void Register() => ObjectTemplates.Register(PopupPath.Of<TutorialBanner>(), Build);

    private static GameObject Build()
    {
        var root = PopupTemplates.Root(nameof(TutorialBanner));
        var window = UiBuilder.Node("Window", root.Transform, PanelCentre, PanelSize);
        window.GameObject.AddComponent<CanvasGroup>();
        var panel = UiBuilder.Image("Panel", window, LookSprite.PanelDark, Vector2.Zero, PanelSize, sliced: true);
        panel.Color = new Color(1f, 1f, 1f, 0.94f);
        var banner = root.AddComponent<TutorialBanner>();
        banner.fade = false;
        banner.label = UiBuilder.Paragraph("Text", window, string.Empty, Vector2.Zero, PanelSize - new Vector2(90f, 50f), TextSize, Color.White, bold: true);
        PopupAnimations.AddWindowStates(root.GetComponent<Engine.Animation.Animator>()!);

        var hand = UiBuilder.Image("Hand", root.Transform, null, Vector2.Zero, HandSize);
        hand.Sprite = HudArt.Get("hand");
        hand.RectTransform.Pivot = HudArt.HandTip;
        hand.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, HandTilt * MathF.PI / 180f);
        hand.GameObject.SetActive(false);
        banner.hand = hand.RectTransform;

        var dimmer = new GameObject("Tutorial dimmer");
        dimmer.SetActive(false);
        dimmer.AddComponent<RectTransform>();
        dimmer.Transform.SetParent(root.Transform, worldPositionStays: false);
        dimmer.AddComponent<Canvas>();
        dimmer.AddComponent<CanvasScaler>();
        var shade = UiBuilder.Shade("Shade", dimmer.Transform, new Color(0.03f, 0.01f, 0.1f, 0f));
        var fader = shade.GameObject.AddComponent<Fader>();
        fader.maxValue = DimmerAlpha;
        fader.catchesTouches = false;
        fader.GameObject.SetActive(false);
        banner.fader = fader;

        foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        return root;
    }
}
