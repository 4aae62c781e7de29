/*
 * Builds the window that DesktopStore opens to confirm a purchase and registers the builder under
 * StoreDialog's popup path. Build stores the labels and buttons in the popup's fields:
 * StoreDialog.Ask later writes the texts, and its OnEnable attaches the clicks.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The desktop store's confirmation window: the pack, the price, the note that no money is taken, and buy and cancel.</summary>
public static class StoreDialogTemplate
{
    public static void Register() => ObjectTemplates.Register(PopupPath.Of<StoreDialog>(), Build);

    private static GameObject Build()
    {
        var (root, popup, window) = PopupTemplates.Dialog<StoreDialog>("Confirm", new Vector2(900f, 860f));
        UiBuilder.Image("Coin", window, LookSprite.Coin, new Vector2(0f, 200f), new Vector2(170f, 170f));
        // Offer and price start empty because they depend on the product, which is known only when
        // Ask runs.
        popup.offerText = UiBuilder.Label("Offer", window, string.Empty, new Vector2(0f, 60f), 64f, LookPalette.Ink, width: 800f);
        popup.priceText = UiBuilder.Label("Price", window, string.Empty, new Vector2(0f, -30f), 56f, LookPalette.Ink, width: 800f);
        var note = UiBuilder.Image("Note", window, LookSprite.PanelDark, new Vector2(0f, -140f), new Vector2(780f, 110f), sliced: true);
        // Parented to the note panel, not the window, so its position is relative to the panel and
        // it moves along with it.
        popup.noteText = UiBuilder.Label("Note text", note.Transform, StoreDialog.NoMoneyText, new Vector2(0f, 2f), 34f, LookPalette.GoldLight, bold: false, width: 760f);
        popup.buyButton = UiBuilder.Button("Buy", window, KitColour.Green, "Buy", new Vector2(-190f, -300f), new Vector2(320f, 150f));
        popup.cancelButton = UiBuilder.Button("Cancel", window, KitColour.Red, "Cancel", new Vector2(190f, -300f), new Vector2(320f, 150f));
        return root;
    }
}
