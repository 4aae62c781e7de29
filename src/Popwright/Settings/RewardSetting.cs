namespace Popwright;

/// <summary>One day's reward of the daily bonus.</summary>
public class RewardSetting
{
    /// <summary>Preference name of the counter that receives the reward.</summary>
    public string resource = "";

    public int count;
}
