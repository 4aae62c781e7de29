using System.Globalization;

namespace Popwright;

/// <summary>Shows the coins a full refill of lives costs.</summary>
public class PriceRefillLabel : Label
{
    protected override bool TryBind()
    {
        if (GameManager.instance is not { } game)
        {
            return false;
        }

        Show(game.GameSettings.refillLifeCost.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    protected override void Unbind()
    {
    }
}
