/*
 * Registers one builder for each of the two continue offers under its popup path. Both builders
 * run the same generic method, which differs only in the popup type and the title, so a layout
 * change reaches both offers. The method creates the widgets and hands them to the popup's fields;
 * PreFail.OnEnable later fills in the amount, unit, question and price.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The continue offers' templates: the extra amount in a big badge, the question, the price button and a way out.</summary>
public static class PreFailTemplate
{
    public static void Register()
    {
        ObjectTemplates.Register(PopupPath.Of<PreFail>(), () => Build<PreFail>("Out of bubbles!"));
        ObjectTemplates.Register(PopupPath.Of<PreFailTime>(), () => Build<PreFailTime>("Time's up!"));
    }

    private static GameObject Build<T>(string title)
        where T : PreFail, new()
    {
        var (root, popup, window) = PopupTemplates.Dialog<T>(title, new Vector2(900f, 1220f));
        UiBuilder.Image("Glow", window, LookSprite.Glow, new Vector2(0f, 250f), new Vector2(420f, 420f)).Color = new Color(0.7f, 0.55f, 1f, 0.6f);
        UiBuilder.Image("Badge", window, null, new Vector2(0f, 250f), new Vector2(280f, 280f)).Sprite = HudArt.Get("moves_disc");
        // OnEnable writes "+" and Amount over this text, and does the same for slot 1 on the
        // button.
        popup.amoutMoves[0] = UiBuilder.Label("Amount", window, "+5", new Vector2(0f, 262f), 110f, Color.White, width: 280f);
        popup.unitText = UiBuilder.Label("Unit", window, string.Empty, new Vector2(0f, 178f), 38f, new Color(1f, 1f, 1f, 0.85f), width: 280f);

        UiBuilder.Image("Question plate", window, LookSprite.PanelDark, new Vector2(0f, 10f), new Vector2(780f, 150f), sliced: true);
        popup.amountMovesText = UiBuilder.Label("Question", window, string.Empty, new Vector2(0f, 10f), 46f, Color.White, width: 760f);

        var button = UiBuilder.Button("Continue", window, KitColour.Orange, string.Empty, new Vector2(0f, -200f), new Vector2(520f, 180f));
        UiBuilder.Label("Continue label", button.Transform, "Continue", new Vector2(-70f, 14f), 60f, Color.White, width: 300f);
        UiBuilder.Image("Coin", button.Transform, LookSprite.Coin, new Vector2(120f, 12f), new Vector2(84f, 84f));
        popup.priceText = UiBuilder.Label("Price", button.Transform, "60", new Vector2(200f, 12f), 52f, Color.White, width: 140f);
        UiBuilder.Image("Plus badge", button.Transform, LookSprite.Badge, new Vector2(230f, 84f), new Vector2(110f, 110f));
        popup.amoutMoves[1] = UiBuilder.Label("Plus", button.Transform, "+5", new Vector2(230f, 86f), 40f, Color.White, width: 110f);
        // The click is wired in PreFail.OnEnable through this field, not here.
        popup.continueButton = button;
        // Shares the button's position because OnEnable shows only one of them: at a price of 60,
        // 59 coins show this text and 60 show the button.
        popup.shortOfCoins = UiBuilder.Label("Short of coins", window, "Not enough coins to continue", new Vector2(0f, -200f), 44f, LookPalette.Ink, bold: false).GameObject;

        // Passes Continue rather than KeepPlaying, so the reward path takes no coins.
        popup.rewarded = RewardedButton.Add(window, "Play a minigame", new Vector2(0f, -380f), new Vector2(560f, 150f), popup.Continue);
        var giveUp = UiBuilder.Button("Give up", window, KitColour.Red, "Give up", new Vector2(0f, -530f), new Vector2(340f, 120f));
        // Wired here because PreFail keeps no field for this button.
        giveUp.OnClick.AddListener(popup.RefuseToContinue);
        return root;
    }
}
