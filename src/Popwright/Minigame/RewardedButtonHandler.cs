using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Stands beside a rewarded button: pressing it plays a minigame in place of an advertisement, and when the
/// minigame ends (won, failed or quit) <see cref="onRewardedAdComplete"/> pays the reward.
/// </summary>
public class RewardedButtonHandler : Behaviour
{
    /// <summary>The rewarded advertisement unit the button stands for; kept for the advertising settings, never read here.</summary>
    public string adReference = "";
    public Button? rewardedButton;
    public Action? onRewardedAdComplete;

    public void ShowRewardedAd()
    {
        if (MiniGameManager.instance is { } minigames)
        {
            minigames.StartMiniGame(() => onRewardedAdComplete?.Invoke());
        }
        else
        {
            Engine.Diagnostics.Log.Error("RewardedButtonHandler: no minigame manager exists; the reward is not offered.");
        }

        CheckActivation();
    }

    /// <summary>The button is always on offer while a minigame manager exists.</summary>
    public void CheckActivation() => rewardedButton?.GameObject.SetActive(MiniGameManager.instance is not null);

    protected override void Awake() => rewardedButton?.OnClick.AddListener(ShowRewardedAd);

    protected override void OnEnable() => CheckActivation();
}
