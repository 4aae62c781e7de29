using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Shows a won reward with cheers and pays it when it closes (its claim button, the close button or the back
/// key), once: the counter is written before the coins or hearts fly, so a game ended at any moment has paid it
/// exactly once. <see cref="beforePay"/> lets the caller write its own bookkeeping in the same write.
/// </summary>
public class RewardPopup : PopupWithCurrencyLabel
{
    public Transform? iconPos;
    public Button? claimButton;
    public Text? rewardText;
    public int _count;
    public string _resource = string.Empty;
    public RewardSettingSpin? rewardVisual;

    /// <summary>Run just before the reward is paid, in the same write of the preferences.</summary>
    public Action? beforePay;

    private bool paid;

    public void SetReward(RewardSettingSpin reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        rewardVisual = reward;
        _count = reward.count;
        _resource = reward.resource;
        if (iconPos is not null)
        {
            var picture = ObjectTemplates.Instantiate(reward.rewardVisualPrefab, iconPos);
            if (picture is null)
            {
                Log.Error($"RewardPopup: no reward picture '{reward.rewardVisualPrefab}' for {reward.resource}.");
            }
            else
            {
                picture.Transform.LocalPosition = Vector3.Zero;
                picture.Transform.LocalRotation = Quaternion.Identity;
                picture.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
                // The line below names the count; the picture shows only the icon.
                picture.GetComponent<RewardVisual>()?.countText?.GameObject.SetActive(false);
                picture.SetActive(true);
            }
        }

        rewardText?.Value = "You won " + Describe(reward) + "!";
    }

    public override void ShowAnimationSound()
    {
        base.ShowAnimationSound();
        SoundBase.instance?.PlaySound(SoundBase.instance.cheers);
    }

    public override void Close()
    {
        if (paid)
        {
            return;
        }

        paid = true;
        if (rewardVisual is null)
        {
            base.Close();
            return;
        }

        beforePay?.Invoke();
        RewardCounter.Add(_resource, _count);
        var from = (iconPos ?? Transform).Position;
        if (_resource == Coins.Key)
        {
            FlyThenClose(from, "+" + _count.ToString(CultureInfo.InvariantCulture), hearts: false, base.Close);
        }
        else if (_resource == Life.Key)
        {
            FlyThenClose(from, string.Empty, hearts: true, base.Close);
        }
        else
        {
            base.Close();
        }
    }

    protected override void OnEnable()
    {
        claimButton?.OnClick.Listen(Close);
    }

    private static string Describe(RewardSettingSpin reward)
    {
        var count = reward.count.ToString(CultureInfo.InvariantCulture);
        return reward.resource switch
        {
            Coins.Key => count + " coins",
            Life.Key => reward.count == 1 ? "a life" : count + " lives",
            _ => (reward.count == 1 ? string.Empty : count + " x ") + BoostTitle(reward.resource),
        };
    }

    /// <summary>The boost's title from the boost settings ("Rainbow Ball"), or its counter's name without the prefix.</summary>
    private static string BoostTitle(string resource)
    {
        var name = resource.StartsWith(BoostResource.KeyPrefix, StringComparison.Ordinal) ? resource[BoostResource.KeyPrefix.Length..] : resource;
        var boost = Array.Find(SettingsAssets.Load<BoostSettings>(BoostSettings.ResourcePath).boosts, b => b.boostResource == name);
        return boost is { title.Length: > 0 } ? boost.title : name;
    }
}
