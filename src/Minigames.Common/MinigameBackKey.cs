using Engine.Loop;

namespace Minigames.Common;

/// <summary>
/// Who answers the back key while a minigame runs: the host takes it as its close button, unless the minigame has
/// claimed it to answer it on its own screens (and the host's close button stays the way out).
/// </summary>
public static class MinigameBackKey
{
    private static readonly WorldLocal<object?> claimedBy = new(static () => null);

    public static bool IsClaimed => claimedBy.Value is not null;

    public static void Claim(object owner) => claimedBy.Value = owner;

    /// <summary>Gives the key back, when <paramref name="owner"/> is the one holding it.</summary>
    public static void Release(object owner)
    {
        if (ReferenceEquals(claimedBy.Value, owner))
        {
            claimedBy.Value = null;
        }
    }
}
