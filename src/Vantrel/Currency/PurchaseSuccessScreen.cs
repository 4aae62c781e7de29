using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>The thanks after gems were bought or earned from a video: how many were added; its button closes it.</summary>
public sealed class PurchaseSuccessScreen : Behaviour
{
    public Text? txtMessage;

    public void SetGems(int gems)
    {
        if (txtMessage is not null)
        {
            KitUi.SetLabel(txtMessage, string.Format(CultureInfo.InvariantCulture, LocalizationManager.Instance.GetTextWithTag(TextIds.PurchaseSuccessMessage), CurrencyDisplay.Format(gems)));
        }
    }

    public void OnCloseButtonPressed() => UIController.CloseOnPress(GameObject);
}
