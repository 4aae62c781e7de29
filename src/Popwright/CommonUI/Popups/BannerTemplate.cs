/*
 * Registers a builder for each of two banners under its popup path, the path MenuManager.ShowPopup
 * looks up to create one. Both builders start from Ribbon, which makes the shared root, window and
 * artwork, then add their own banner component to the root and their own content to the ribbon.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The banners' templates: a wide pink ribbon across the screen that pops in and shrinks away.</summary>
public static class BannerTemplate
{
    public static void Register()
    {
        ObjectTemplates.Register(PopupPath.Of<PrePlayBanner>(), BuildPrePlay);
        ObjectTemplates.Register(PopupPath.Of<PreWinBanner>(), BuildPreWin);
    }

    /// <summary>
    /// Returns the root for the banner component and the window node as parent for the content.
    /// Glow is created before the ribbon image so that it lies behind it.
    /// </summary>
    private static (GameObject Root, Transform Ribbon) Ribbon(string name)
    {
        var root = PopupTemplates.Root(name);
        var ribbon = UiBuilder.Node("Window", root.Transform, new Vector2(0f, 80f), new Vector2(1080f, 380f));
        ribbon.GameObject.AddComponent<Engine.UI.CanvasGroup>();
        UiBuilder.Image("Glow", ribbon, LookSprite.Glow, Vector2.Zero, new Vector2(1300f, 560f)).Color = new Color(1f, 0.6f, 0.85f, 0.55f);
        UiBuilder.Image("Ribbon", ribbon, LookSprite.PanelHeader, Vector2.Zero, new Vector2(1180f, 300f), sliced: true);
        // The null-forgiving mark checks nothing at run time, so PopupTemplates.Root has to supply
        // the Animator.
        PopupAnimations.AddWindowStates(root.GetComponent<Engine.Animation.Animator>()!);
        return (root, ribbon);
    }

    private static GameObject BuildPrePlay()
    {
        var (root, ribbon) = Ribbon(nameof(PrePlayBanner));
        var banner = root.AddComponent<PrePlayBanner>();
        // Title and subtitle are stored on the banner, so their text can change after the build.
        banner.title = UiBuilder.Label("Title", ribbon, "Level", new Vector2(0f, 40f), 120f, Color.White);
        banner.subtitle = UiBuilder.Label("Subtitle", ribbon, string.Empty, new Vector2(0f, -80f), 52f, LookPalette.GoldLight);
        return root;
    }

    private static GameObject BuildPreWin()
    {
        var (root, ribbon) = Ribbon(nameof(PreWinBanner));
        var banner = root.AddComponent<PreWinBanner>();
        for (var i = 0; i < 3; i++)
        {
            // Star 0 sits at (-150, 140), star 1 at (0, 170) and larger, star 2 at (150, 140); the
            // stars array needs three slots beforehand.
            banner.stars[i] = UiBuilder.Image($"Star {i}", ribbon, LookSprite.StarEmpty, new Vector2((i - 1) * 150f, i == 1 ? 170f : 140f), i == 1 ? new Vector2(150f, 150f) : new Vector2(120f, 120f));
        }

        UiBuilder.Label("Title", ribbon, "Well done!", new Vector2(0f, 4f), 116f, Color.White);
        UiBuilder.Label("Subtitle", ribbon, "All targets collected", new Vector2(0f, -96f), 48f, LookPalette.GoldLight);
        return root;
    }
}
