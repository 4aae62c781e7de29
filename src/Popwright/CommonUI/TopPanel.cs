using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>The coins and lives bar at the top of the screen; it follows both counters while it is shown.</summary>
public class TopPanel : Behaviour
{
    public const string TemplatePath = "TopPanel";

    public Text? coinsText;
    public Text? livesText;

    private ResourceObject? coins;
    private ResourceObject? lives;

    protected override void OnEnable()
    {
        coins = GameManager.instance?.coins;
        lives = GameManager.instance?.life;
        if (coins is not null)
        {
            coins.OnResourceUpdate += ShowCoins;
        }

        if (lives is not null)
        {
            lives.OnResourceUpdate += ShowLives;
        }

        ShowCoins(coins?.Resource ?? 0);
        ShowLives(lives?.Resource ?? 0);
    }

    protected override void OnDisable()
    {
        if (coins is not null)
        {
            coins.OnResourceUpdate -= ShowCoins;
        }

        if (lives is not null)
        {
            lives.OnResourceUpdate -= ShowLives;
        }
    }

    private void ShowCoins(int amount)
    {
        if (coinsText is not null)
        {
            coinsText.Value = amount.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    private void ShowLives(int amount)
    {
        if (livesText is null)
        {
            return;
        }

        var max = GameManager.instance?.GameSettings.MaxLife ?? 5;
        livesText.Value = amount >= max ? $"{amount} <color=#9BF06A>FULL</color>" : amount.ToString(CultureInfo.InvariantCulture);
    }
}
