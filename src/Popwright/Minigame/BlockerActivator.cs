using Engine.Objects;
using Minigames.Common;

namespace Popwright;

/// <summary>Covers the game beneath the colour sort puzzle, which draws in the world; the block puzzle covers the screen itself.</summary>
public class BlockerActivator : Behaviour
{
    public GameObject? blocker;

    private bool done;

    protected override void OnEnable()
    {
        if (done)
        {
            return;
        }

        done = true;
        blocker?.SetActive(MiniGameManager.instance?.previousGame?.MinigameType == MinigameType.ColorSortPuzzle);
    }
}
