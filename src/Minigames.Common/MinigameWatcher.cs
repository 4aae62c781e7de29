using Engine.Events;
using Engine.Loop;

namespace Minigames.Common;

/// <summary>
/// The one way a minigame tells its host that it has ended. The listeners belong to the running world, so every
/// world (a game, a test) has its own.
/// </summary>
public static class MinigameWatcher
{
    /// <summary>Raised with the reason when a minigame reports its end.</summary>
    public static event Action<MinigameEndReason> OnGameFinished
    {
        add => Listeners.Subscribe(value);
        remove => Listeners.Unsubscribe(value);
    }

    /// <summary>Whether anything listens; a minigame run on its own has no listener.</summary>
    public static bool HasListener => Listeners.Count > 0;

    private static EventHolder<MinigameEndReason> Listeners => World.Current.GetService<MinigameWatcherListeners>().Finished;

    /// <summary>Reports the end to the listeners; does nothing when there are none.</summary>
    public static void FinishGame(MinigameEndReason reason)
    {
        var listeners = Listeners;
        if (listeners.Count > 0)
        {
            listeners.Invoke(reason);
        }
    }
}
