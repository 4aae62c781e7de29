using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>The coins and lives bar at the top of the screen; it follows both counters of the game manager.</summary>
public class TopPanel : Behaviour
{
    public const string TemplatePath = "TopPanel";

    public Text? coinsText;
    public Text? livesText;

    private int shownCoins = int.MinValue;
    private int shownLives = int.MinValue;

    /// <summary>Sits just below the top edge of whatever it was put under.</summary>
    protected override void Awake()
    {
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(0f, -30f);
        }
    }

    // Read every frame rather than subscribed: the panel may be built before the game manager has loaded the counters.
    protected override void LateUpdate()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        if (coinsText is not null && game.coins.Resource != shownCoins)
        {
            shownCoins = game.coins.Resource;
            coinsText.Value = shownCoins.ToString("N0", CultureInfo.InvariantCulture);
        }

        if (livesText is not null && game.life.Resource != shownLives)
        {
            shownLives = game.life.Resource;
            livesText.Value = shownLives >= game.GameSettings.MaxLife
                ? string.Format(CultureInfo.InvariantCulture, "{0} <color=#9BF06A>FULL</color>", shownLives)
                : shownLives.ToString(CultureInfo.InvariantCulture);
        }
    }
}
