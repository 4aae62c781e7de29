using Engine.Objects;
using Minigames.Common;

namespace Popwright;

/// <summary>The close button of every minigame screen: the player quits, and is rewarded as for any other end.</summary>
public class CloseMinigameButtonHandler : Behaviour
{
    public void OnClose() => MiniGameManager.instance?.EndMiniGame(MinigameEndReason.Quit);
}
