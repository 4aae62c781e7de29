using Engine.Storage;

namespace Popwright;

/// <summary>
/// Pays a reward into the counter it names. Coins, lives and boosts ("Boost_" and a boost's name) go through their
/// counters, so their labels follow and a boost never counted before starts from its start count; any other counter
/// is added to its preference. Either way the preferences are written at once, together with whatever the caller set
/// just before.
/// </summary>
public static class RewardCounter
{
    public static void Add(string resource, int count)
    {
        var game = GameManager.instance;
        if (game is not null && resource == game.coins.ResourceName)
        {
            game.coins.Add(count);
        }
        else if (game is not null && resource == game.life.ResourceName)
        {
            game.life.Add(count);
        }
        else if (BoostManager.instance.Boosts.FirstOrDefault(b => b.ResourceName == resource) is { } boost)
        {
            boost.Add(count);
        }
        else
        {
            PlayerPrefs.SetInt(resource, PlayerPrefs.GetInt(resource, 0) + count);
            PlayerPrefs.Save();
        }
    }
}
