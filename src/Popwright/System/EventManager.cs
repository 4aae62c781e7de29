using Engine.Diagnostics;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// The event bus and the game status of the running world. A status change runs the fixed reaction of the new
/// status. Both live as long as their world, across levels and scenes, so subscribers must unsubscribe when they
/// are disabled; a new world starts with no events and the status <see cref="EStatus.Init"/>.
/// </summary>
public static class EventManager
{
    private static readonly WorldLocal<object?[]> events = new(static () => new object?[Enum.GetValues<EGameEvent>().Length]);
    private static readonly WorldLocal<EStatus> gameStatus = new(static () => EStatus.Init);

    public static EStatus GameStatus => gameStatus.Value;

    /// <summary>The event under the key, created empty on first use.</summary>
    public static Event GetEvent(GameEventKey key) => GetOrCreate<Event>(key.Id);

    public static Event<T> GetEvent<T>(GameEventKey<T> key) => GetOrCreate<Event<T>>(key.Id);

    public static void SetGameStatus(EStatus newStatus)
    {
        if (gameStatus.Value == newStatus)
        {
            return;
        }

        gameStatus.Value = newStatus;
        switch (newStatus)
        {
            case EStatus.Play:
                GetEvent(GameEvents.Play).Invoke(EStatus.Play);
                break;
            case EStatus.Win:
                GiveBackLife();
                GetEvent(GameEvents.Win).Invoke(EStatus.Win);
                break;
            case EStatus.Fail:
                OpenContinueOffer();
                break;
            case EStatus.Map:
                GetEvent(GameEvents.Map).Invoke(EStatus.Map);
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

    private static TEvent GetOrCreate<TEvent>(EGameEvent id)
        where TEvent : class, new()
    {
        var held = events.Value;
        switch (held[(int)id])
        {
            case TEvent found:
                return found;
            case null:
                var created = new TEvent();
                held[(int)id] = created;
                return created;
            case var other:
                // Only a key made outside GameEvents can get here; it is a fault of the code, not of the player's data.
                throw new InvalidOperationException($"The bus event {id} is a {other.GetType().Name}, not a {typeof(TEvent).Name}: declare each key once, in {nameof(GameEvents)}.");
        }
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
