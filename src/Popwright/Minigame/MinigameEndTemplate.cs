/*
 * Registers the builder of the minigame end popup and lays out its window. Build stores the parts
 * that change in the popup's fields; MinigameEnd.SetGameParams later fills or toggles them by game
 * and end reason, and MinigameEnd.OnEnable attaches the button clicks.
 */
using System.Numerics;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The minigame end popup's template: a star burst for a win, the message, Continue, and the link to the full game.</summary>
public static class MinigameEndTemplate
{
    public const string Path = "Popups/" + nameof(MinigameEnd);

    public static void Register() => ObjectTemplates.Register(Path, Build);

    private static Engine.Objects.GameObject Build()
    {
        var (root, popup, window) = PopupTemplates.Dialog<MinigameEnd>("Minigame", new Vector2(860f, 960f));

        // Glow, star and label all hang from this node, so switching winText off hides the three
        // together.
        var win = UiBuilder.Node("Win", window, new Vector2(0f, 210f), new Vector2(600f, 300f));
        UiBuilder.Image("Glow", win, LookSprite.Glow, Vector2.Zero, new Vector2(420f, 420f)).Color = LookPalette.GoldLight.WithAlpha(0.8f);
        UiBuilder.Image("Star", win, LookSprite.Star, new Vector2(0f, 10f), new Vector2(240f, 240f));
        UiBuilder.Label("You won", win, "You solved it!", new Vector2(0f, -150f), 60f, LookPalette.Ink);
        popup.winText = win.GameObject;

        // Starts empty because the wording depends on the end reason, which SetGameParams
        // supplies.
        popup.messageText = UiBuilder.Label("Message", window, string.Empty, new Vector2(0f, -60f), 52f, LookPalette.Ink);
        UiBuilder.Label("Reward", window, "Your reward is waiting", new Vector2(0f, -130f), 40f, LookPalette.Ink, bold: false);
        popup.closeButton2 = UiBuilder.Button("Continue", window, KitColour.Green, "Continue", new Vector2(0f, -260f), new Vector2(480f, 160f));
        // Sits lowest, so hiding it when there is no link leaves no gap between the other parts.
        popup.linkButton = UiBuilder.Button("Full game", window, KitColour.Blue, "Get the full game", new Vector2(0f, -410f), new Vector2(520f, 120f));
        return root;
    }
}
