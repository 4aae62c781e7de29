using System.Globalization;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;

namespace Popwright;

/// <summary>
/// One day card of the daily bonus: "Day N", the reward's icon and count, a check once the day is passed, a
/// sparkle on the current day, and grey text and images while the day is still locked.
/// </summary>
public class DayHandle : Behaviour
{
    public const string SparkleTemplate = "FX/DaySparkle";

    public GameObject? check;
    public Text? dayText;
    public Text? coinsCountText;
    public Image? rewardIcon;

    /// <summary>The colour of the count on a locked day.</summary>
    public Color lockedFontMaterial = new(0.55f, 0.53f, 0.6f, 1f);
    public string sparklePrefab = SparkleTemplate;

    private Color unlockedFont = Color.White;
    private GameObject? sparkle;

    public EDailyStatus DailyStatus { get; private set; }

    public RewardSetting? RewardData { get; private set; }

    public void SetDay(int day, RewardSetting reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (dayText is not null)
        {
            dayText.Value = "Day " + day.ToString(CultureInfo.InvariantCulture);
        }

        if (coinsCountText is not null)
        {
            coinsCountText.Value = reward.count.ToString(CultureInfo.InvariantCulture);
        }

        rewardIcon?.Sprite = RewardArt.For(reward.resource);
        RewardData = reward;
    }

    public void SetStatus(EDailyStatus status)
    {
        DailyStatus = status;
        check?.SetActive(status == EDailyStatus.passed);
        if (status == EDailyStatus.current && sparkle is null)
        {
            sparkle = ObjectTemplates.Instantiate(sparklePrefab, Transform);
            sparkle?.SetActive(true);
        }

        if (coinsCountText is not null)
        {
            coinsCountText.Color = status == EDailyStatus.locked ? lockedFontMaterial : unlockedFont;
            coinsCountText.GameObject.SetActive(check is null || !check.ActiveSelf);
        }

        foreach (var toggle in GetComponentsInChildren<DayToggle>(includeInactive: true))
        {
            toggle.SetStatus(status);
        }
    }

    protected override void Awake()
    {
        if (coinsCountText is not null)
        {
            unlockedFont = coinsCountText.Color;
        }
    }
}
