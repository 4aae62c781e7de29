/*
 * Builds the card that MenuManager.ShowPopup creates for MenuFail. PopupTemplates.Dialog supplies
 * the root, the popup component and the window; the rest is placed in that window, and the score
 * label and again button are handed to the popup, which fills and wires them in its OnEnable.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The fail card's template: a lost heart, the score on a dark plate, and the try-again button.</summary>
public static class MenuFailTemplate
{
    public static void Register() => ObjectTemplates.Register(PopupPath.Of<MenuFail>(), Build);

    private static GameObject Build()
    {
        var (root, popup, window) = PopupTemplates.Dialog<MenuFail>("Level failed", new Vector2(880f, 980f));
        UiBuilder.Image("Glow", window, LookSprite.Glow, new Vector2(0f, 220f), new Vector2(420f, 420f)).Color = new Color(1f, 0.45f, 0.55f, 0.5f);
        var heart = UiBuilder.Image("Heart", window, LookSprite.Heart, new Vector2(0f, 220f), new Vector2(250f, 250f));
        heart.Grayscale = true;
        // Centred near the top right corner of the heart, which reaches (125, 345), and created
        // after it so the badge lies on top.
        UiBuilder.Image("Minus badge", window, LookSprite.Badge, new Vector2(110f, 310f), new Vector2(110f, 110f));
        UiBuilder.Label("Minus", window, "-1", new Vector2(110f, 312f), 48f, Color.White, width: 110f);
        UiBuilder.Label("Message", window, "So close! Try once more?", new Vector2(0f, 40f), 50f, LookPalette.Ink);
        UiBuilder.Image("Score plate", window, LookSprite.PanelDark, new Vector2(0f, -90f), new Vector2(560f, 130f), sliced: true);
        // Empty until MenuFail writes the score; 540 wide on a 560 plate leaves 10 at each side.
        popup.scoreText = UiBuilder.Label("Score", window, string.Empty, new Vector2(0f, -90f), 56f, LookPalette.GoldLight, width: 540f);
        popup.againButton = UiBuilder.Button("Again", window, KitColour.Green, "Try again", new Vector2(0f, -300f), new Vector2(480f, 170f));
        return root;
    }
}
