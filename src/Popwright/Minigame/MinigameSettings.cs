namespace Popwright;

/// <summary>The full games the end popup of each minigame points to, at "Settings/MinigameSettings"; empty for none.</summary>
public class MinigameSettings : SettingsBase
{
    public const string ResourcePath = "Settings/MinigameSettings";

    /// <summary>An https address for the colour sort puzzle's full game.</summary>
    public string colorSortLink = "";

    /// <summary>An https address for the block puzzle's full game.</summary>
    public string blockPuzzleLink = "";

    /// <summary>The address for a kind of minigame when it is an https address, else null.</summary>
    public string? LinkFor(Minigames.Common.MinigameType type)
    {
        var link = type == Minigames.Common.MinigameType.ColorSortPuzzle ? colorSortLink : blockPuzzleLink;
        return Uri.TryCreate(link, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps ? link : null;
    }

    public override void Validate(ICollection<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        foreach (var (name, link) in new[] { (nameof(colorSortLink), colorSortLink), (nameof(blockPuzzleLink), blockPuzzleLink) })
        {
            if (link.Length > 0 && !(Uri.TryCreate(link, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps))
            {
                problems.Add($"{name} must be an https address or empty");
            }
        }
    }
}
