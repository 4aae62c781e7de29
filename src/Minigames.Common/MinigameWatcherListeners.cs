using Engine.Events;

namespace Minigames.Common;

/// <summary>The world's listeners of <see cref="MinigameWatcher.OnGameFinished"/>.</summary>
public sealed class MinigameWatcherListeners
{
    public EventHolder<MinigameEndReason> Finished { get; } = new();
}
