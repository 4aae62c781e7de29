using Engine.Storage;

namespace Popwright;

/// <summary>
/// Pays a reward into the counter it names. Coins and lives go through the game's counters, so their labels follow;
/// any other counter ("Boost_" and a boost's name) is added to its preference. Either way the preferences are
/// written at once, together with whatever the caller set just before.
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
        else
        {
            PlayerPrefs.SetInt(resource, PlayerPrefs.GetInt(resource, 0) + count);
            PlayerPrefs.Save();
        }
    }
}
