/*
 * Writes the boost's name into the message and places its icon template under the holder.
 */
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;

namespace Popwright;

/// <summary>Tells the player a boost was bought, with the boost's icon.</summary>
public class PurchasedMenu : Popup
{
    public Transform? iconHolder;
    public Text? nameText;

    public void SetIconSprite(string iconTemplate, string boostName)
    {
        if (nameText is not null)
        {
            nameText.Value = $"<color=#E0398A>{boostName}</color> is yours!";
        }

        // The name is already set by now, so a missing holder or an empty template name costs only
        // the icon, without a warning.
        if (iconHolder is null || string.IsNullOrEmpty(iconTemplate))
        {
            return;
        }

        if (ObjectTemplates.Instantiate(iconTemplate, iconHolder) is null)
        {
            Log.Warning($"PurchasedMenu: no icon template '{iconTemplate}' for {boostName}.");
        }
    }
}
