namespace Minigames.Common;

/// <summary>Why a minigame ended.</summary>
public enum MinigameEndReason
{
    Quit = 0,
    Win = 1,
    Fail = 2,
}
