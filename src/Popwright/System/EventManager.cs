using Engine.Diagnostics;

namespace Popwright;

/// <summary>
/// The process-wide event bus and the game status. A status change runs the fixed reaction of the new status;
/// everything here lives until the process ends, so subscribers must unsubscribe when they are disabled.
/// </summary>
public static class EventManager
{
    private static readonly Dictionary<EGameEvent, object> events = [];
    private static EStatus gameStatus = EStatus.Init;

    public static EStatus GameStatus => gameStatus;

    /// <summary>The untyped event under the key; a missing or differently typed one is replaced by a new empty event.</summary>
    public static Event GetEvent(EGameEvent eventName) => GetOrCreate<Event>(eventName);

    public static Event<T> GetEvent<T>(EGameEvent eventName) => GetOrCreate<Event<T>>(eventName);

    public static void SetGameStatus(EStatus newStatus)
    {
        if (gameStatus == newStatus)
        {
            return;
        }

        gameStatus = newStatus;
        switch (newStatus)
        {
            case EStatus.Play:
                GetEvent<EStatus>(EGameEvent.Play).Invoke(EStatus.Play);
                break;
            case EStatus.Win:
                GiveBackLife();
                GetEvent<EStatus>(EGameEvent.Win).Invoke(EStatus.Win);
                break;
            case EStatus.Fail:
                OpenContinueOffer();
                break;
            case EStatus.Map:
                GetEvent<EStatus>(EGameEvent.Map).Invoke(EStatus.Map);
                break;
            case EStatus.Pause:
                ShowPopup<MenuPause>(null);
                break;
            default:
                break;
        }
    }

    /// <summary>Close callback of the continue offers.</summary>
    public static void ResultActionOnFail(EPopupResult result)
    {
        switch (result)
        {
            case EPopupResult.Continue:
                var settings = GameManager.instance is { } manager ? manager.GameSettings : GameSettings.Load();
                var amount = IsTimeLevel() ? settings.timeContinue : settings.movesContinue;
                if (MovesTimeManager.instance is { } moves)
                {
                    moves.AddMoves(amount);
                }
                else
                {
                    Log.Error("EventManager: no MovesTimeManager in the scene; the continue adds no moves.");
                }

                SetGameStatus(EStatus.Play);
                break;
            case EPopupResult.Cancel:
                ShowPopup<MenuFail>(null);
                break;
            default:
                break;
        }
    }

    /// <summary>Forgets every event and returns the status to <see cref="EStatus.Init"/>; for tests and tools.</summary>
    internal static void ResetForTests()
    {
        events.Clear();
        gameStatus = EStatus.Init;
    }

    private static TEvent GetOrCreate<TEvent>(EGameEvent key)
        where TEvent : class, new()
    {
        if (events.TryGetValue(key, out var stored) && stored.GetType() == typeof(TEvent))
        {
            return (TEvent)stored;
        }

        var created = new TEvent();
        events[key] = created;
        return created;
    }

    private static bool IsTimeLevel() => LevelLoader.instance.CurrentLevel is { levelMode: ELevelMode.Time };

    private static void GiveBackLife()
    {
        if (GameManager.instance is { } manager)
        {
            manager.life.Add(1);
        }
        else
        {
            Log.Error("EventManager: no GameManager in the scene; the won level's life is not given back.");
        }
    }

    private static void OpenContinueOffer()
    {
        if (IsTimeLevel())
        {
            ShowPopup<PreFailTime>(ResultActionOnFail);
        }
        else
        {
            ShowPopup<PreFail>(ResultActionOnFail);
        }
    }

    private static void ShowPopup<T>(Action<EPopupResult>? onClose)
        where T : Popup
    {
        if (MenuManager.instance is { } menus)
        {
            menus.ShowPopup<T>(null, onClose);
        }
        else
        {
            Log.Error($"EventManager: no MenuManager in the scene; popup {typeof(T).Name} is not shown.");
        }
    }
}
