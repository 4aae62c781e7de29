namespace Popwright;

/// <summary>One sector of the lucky spin wheel.</summary>
public class RewardSettingSpin
{
    /// <summary>Preference name of the counter that receives the reward ("Coins", "Life", "Boost_...").</summary>
    public string resource = "";

    /// <summary>Name of the reward's visual template.</summary>
    public string rewardVisualPrefab = "";

    public int count;
}
