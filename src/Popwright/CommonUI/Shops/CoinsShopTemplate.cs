/*
 * Builds the coins shop's window with a grid of cards sized to the number of packs in the shop
 * settings. Build works out the grid and calls Card for each place, then keeps the cards in the
 * popup's packs array. CoinsShop.OnEnable later pairs that array with the settings by index, so
 * the order of the cards must follow the order of the items.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The coins shop window: a card per coin pack of the shop settings, two to a row, each with its coins, discount badge and price button.</summary>
public static class CoinsShopTemplate
{
    /// <summary>
    /// Settings items past this count get no card, as CoinsShop only fills the cards built here.
    /// </summary>
    public const int MostPacks = 6;

    private static readonly Vector2 CardSize = new(420f, 400f);

    public static void Register() => ObjectTemplates.Register(PopupPath.Of<CoinsShop>(), Build);

    private static GameObject Build()
    {
        // At least one card is built even for empty settings; CoinsShop.OnEnable then hides it.
        var packs = Math.Clamp(SettingsAssets.Load<ShopSettings>(ShopSettings.ResourcePath).shopItems.Length, 1, MostPacks);
        // Rounds up, so 5 packs take 3 rows and the height becomes 240 + 3 * 430 = 1530.
        var rows = (packs + 1) / 2;
        var height = 240f + (rows * (CardSize.Y + 30f));
        var (root, popup, window) = PopupTemplates.Dialog<CoinsShop>("Coins", new Vector2(980f, height));
        popup.packs = new ItemPurchase[packs];
        for (var i = 0; i < packs; i++)
        {
            var row = i / 2;
            // An odd last card is centred in its row; paired cards sit at x = -230 and 230,
            // leaving 40 between them.
            var lone = i == packs - 1 && packs % 2 == 1;
            var x = lone ? 0f : ((i % 2) - 0.5f) * (CardSize.X + 40f);
            // Counts down from the top edge, as y is measured from the window's centre: with 5
            // packs the rows lie at 395, -35 and -465.
            var y = (height * 0.5f) - 170f - (CardSize.Y * 0.5f) - (row * (CardSize.Y + 30f));
            popup.packs[i] = Card(window, i, new Vector2(x, y));
        }

        return root;
    }

    private static ItemPurchase Card(Transform window, int index, Vector2 centre)
    {
        var back = UiBuilder.Image($"Pack {index + 1}", window, LookSprite.PanelDark, centre, CardSize, sliced: true);
        var card = back.GameObject.AddComponent<ItemPurchase>();
        UiBuilder.Image("Glow", back.Transform, LookSprite.Glow, new Vector2(0f, 60f), new Vector2(260f, 260f)).Color = LookPalette.GoldLight.WithAlpha(0.45f);

        // A bigger pack shows a bigger pile.
        var pile = Math.Min(index + 1, 4);
        for (var c = 0; c < pile; c++)
        {
            // Spreads the coins evenly around the centre and lifts every second one by 16: four
            // coins lie at x = -69, -23, 23 and 69.
            var offset = new Vector2((c - ((pile - 1) * 0.5f)) * 46f, 70f + (c % 2 * 16f));
            UiBuilder.Image($"Coin {c}", back.Transform, LookSprite.Coin, offset, new Vector2(120f, 120f));
        }

        card.count = UiBuilder.Label("Count", back.Transform, "0", new Vector2(0f, -46f), 66f, LookPalette.Gold, width: CardSize.X);
        var badge = UiBuilder.Image("Discount", back.Transform, LookSprite.Badge, new Vector2((CardSize.X * 0.5f) - 46f, (CardSize.Y * 0.5f) - 40f), new Vector2(140f, 140f));
        badge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);
        card.discountPercent = UiBuilder.Label("Percent", badge.Transform, "+0%", new Vector2(0f, 4f), 40f, Color.White, width: 130f);
        card.discountBadge = badge.GameObject;
        card.BuyItemButton = UiBuilder.Button("Buy", back.Transform, KitColour.Green, string.Empty, new Vector2(0f, (-CardSize.Y * 0.5f) + 70f), new Vector2(300f, 120f));
        // "Buy" remains as the text until ItemPurchase gets a usable price from the store.
        card.price = UiBuilder.Label("Price", card.BuyItemButton.Transform, "Buy", new Vector2(0f, 8f), 50f, Color.White, width: 280f);
        return card;
    }
}
