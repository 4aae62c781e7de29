/*
 * Builds the boost shop's window in code and registers that builder under the popup's path. Build
 * lays out the elements and stores those that change in the BoostShop component, whose SetBoost
 * later fills them for the boost on sale. The texts given here therefore only hold until SetBoost
 * runs.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The boost shop's template: the boost's icon with the pack size, its description, the pay button and the minigame button.</summary>
public static class BoostShopTemplate
{
    public static void Register() => ObjectTemplates.Register(PopupPath.Of<BoostShop>(), Build);

    private static GameObject Build()
    {
        var (root, popup, window) = PopupTemplates.Dialog<BoostShop>("Boost", new Vector2(860f, 1120f));
        popup.title = MenuPlayTemplate.FindText(window, "Title");
        UiBuilder.Image("Glow", window, LookSprite.Glow, new Vector2(0f, 210f), new Vector2(440f, 440f)).Color = LookPalette.GoldLight.WithAlpha(0.7f);
        var face = UiBuilder.Image("Face", window, null, new Vector2(0f, 210f), new Vector2(280f, 280f));
        face.Sprite = BoostArt.Get("boost_face");
        // Stays empty here: SetBoost instantiates the boost's own icon under this node and
        // destroys the previous one when another boost goes on sale.
        popup.icon = UiBuilder.Node("Icon", window, new Vector2(0f, 214f), new Vector2(190f, 190f));
        var pack = UiBuilder.Image("Pack", window, LookSprite.Badge, new Vector2(120f, 110f), new Vector2(150f, 150f));
        popup.amountText = UiBuilder.Label("Amount", pack.Transform, "+3", new Vector2(0f, 4f), 70f, Color.White, width: 200f);
        popup.description = UiBuilder.Label("Description", window, string.Empty, new Vector2(0f, -20f), 46f, LookPalette.Ink, bold: false, width: 760f);

        // No purchase listener is added here, because BoostShop.OnEnable attaches BuyBoost.
        popup.BuyBoostButton = UiBuilder.Button("Buy", window, KitColour.Orange, string.Empty, new Vector2(0f, -200f), new Vector2(440f, 170f));
        UiBuilder.Image("Coin", popup.BuyBoostButton.Transform, LookSprite.Coin, new Vector2(-100f, 10f), new Vector2(100f, 100f));
        popup.price = UiBuilder.Label("Price", popup.BuyBoostButton.Transform, "0", new Vector2(50f, 12f), 64f, Color.White, width: 240f);
        // Shares its centre with the pay button, since ShowAffordable shows just one of the two.
        // It starts hidden so both don't overlap before the first check.
        var shortOfCoins = UiBuilder.Node("Not enough coins", window, new Vector2(0f, -200f), new Vector2(700f, 120f));
        UiBuilder.Label("Not enough coins text", shortOfCoins, BoostShop.NotEnoughCoinsText, Vector2.Zero, 54f, LookPalette.Hex("#D8334A"), width: 700f);
        shortOfCoins.GameObject.SetActive(false);
        popup.notEnoughCoins = shortOfCoins.GameObject;

        // Continue is passed rather than BuyBoost, so the reward adds the pack without taking
        // coins.
        popup.rewarded = RewardedButton.Add(window, "Play a minigame", new Vector2(0f, -390f), new Vector2(560f, 150f), popup.Continue);
        return root;
    }
}
