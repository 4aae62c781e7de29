namespace Popwright;

/// <summary>
/// One advertisement of the game's own network. A personalised card is chosen from the player's progress (its title
/// and text may hold "{level}", the highest level reached) and is shown only to a player who agreed to that.
/// </summary>
public class HouseAdCard
{
    public const string LevelPlaceholder = "{level}";

    public string id = "";
    public string title = "";
    public string text = "";
    public HouseAdArt art;
    public bool personalised;

    /// <summary>The card's title or text for a player who has reached <paramref name="level"/>.</summary>
    public static string Fill(string words, int level)
    {
        ArgumentNullException.ThrowIfNull(words);
        return words.Replace(LevelPlaceholder, level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
