/*
 * Turns popup and minigame notifications into analytics events numbered by a counter kept in the
 * player preferences. While enabled, the component listens to Popup and MiniGameManager; an
 * opening popup advances the counter, and the start and end events that follow reuse the stored
 * number, so they can be matched to that opening. SendEvent serves other callers and leaves the
 * counter alone. All paths end in the private Send, which looks up the analytics service of the
 * current world.
 */
using System.Globalization;
using Engine.Analytics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Storage;
using Minigames.Common;

namespace Popwright;

/// <summary>
/// Reports how minigames are offered and played to the world's event sink (on the desktop, a local event log;
/// nothing goes over the network). Every opening of a popup that offers a minigame adds one to the lasting
/// "PopupCounter", and every event carries that count.
/// </summary>
public class StatsManager : SingletonBehaviour<StatsManager>
{
    public const string CounterKey = "PopupCounter";
    public const string PopUpEvent = "miniGame_popUp";
    public const string StartEvent = "miniGame_Start";
    public const string EndEvent = "miniGame_End";
    public const string QuitEvent = "miniGame_Quit";
    public const string InstallEvent = "miniGame_Install";
    public const string CountParameter = "count";
    public const string GameParameter = "game";

    /// <summary>Openings of minigame-offering popups so far.</summary>
    public static int Counter => PlayerPrefs.GetInt(CounterKey, 0);

    /// <summary>Sends an event with "count" set to the counter plus one (the counter itself is not changed).</summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Copies the parameters, so adding the count never changes the caller's dictionary. TryAdd
        // fails when the caller already supplied "count", and the event is then dropped instead of
        // carrying a foreign number.
        var values = parameters is null ? [] : new Dictionary<string, string>(parameters, StringComparer.Ordinal);
        if (!values.TryAdd(CountParameter, Number(Counter + 1)))
        {
            Log.Error($"StatsManager: the event '{name}' was given its own \"{CountParameter}\", which the counter sets; it is not sent.");
            return;
        }

        Log.Info(name + string.Join(",", values.Values));
        Send(name, values);
    }

    public void OnOpenPopup(Popup popup)
    {
        if (popup is not IMiniGamePopup)
        {
            return;
        }

        // With 4 stored, this opening is sent as 5 and 5 is then stored, so a minigame started
        // from it also reports 5. The write comes after the send, so an exception while sending
        // leaves the counter at 4.
        var count = Counter + 1;
        // Doubled braces print as literal ones, so a count of 5 is logged as miniGame_popUp{5}.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "miniGame_popUp{{{0}}}", count));
        Send(PopUpEvent, new Dictionary<string, string>(StringComparer.Ordinal) { [CountParameter] = Number(count) });
        PlayerPrefs.SetInt(CounterKey, count);
    }

    public void OnMinigameStarted(MinigameType type)
    {
        // No plus one here: the popup's opening has already stored its number.
        var count = Counter;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "miniGame_Start{{{0}, {1}}}", count, type));
        Send(StartEvent, GameEvent(count, type));
    }

    public void OnMinigameEnded(MinigameType type, MinigameEndReason reason)
    {
        var count = Counter;
        // Only Quit gets its own event name; every other reason is reported as a plain end, and
        // the reason itself is not sent.
        var name = reason == MinigameEndReason.Quit ? QuitEvent : EndEvent;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}{{{1}, {2}}}", name, count, type));
        Send(name, GameEvent(count, type));
    }

    protected override void Awake()
    {
        // The base call comes first because IsDuplicate is read right after it; only an instance
        // that is not a duplicate is kept across scene loads.
        base.Awake();
        if (!IsDuplicate)
        {
            Engine.Objects.GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    protected override void Start()
    {
        var sink = World.Current.GetService<AnalyticsService>().Sink;
        Log.Info($"StatsManager: analytics initialised ({sink?.GetType().Name ?? "no event sink"}; nothing is sent over the network)");
    }

    protected override void OnEnable()
    {
        Popup.OnOpenPopup += OnOpenPopup;
        MiniGameManager.OnMinigameStarted += OnMinigameStarted;
        MiniGameManager.OnMinigameEnded += OnMinigameEnded;
    }

    /// <summary>
    /// Mirrors OnEnable line for line; a handler left on these static events would keep counting
    /// for a disabled component, and enabling it again would count twice.
    /// </summary>
    protected override void OnDisable()
    {
        Popup.OnOpenPopup -= OnOpenPopup;
        MiniGameManager.OnMinigameStarted -= OnMinigameStarted;
        MiniGameManager.OnMinigameEnded -= OnMinigameEnded;
    }

    private static Dictionary<string, string> GameEvent(int count, MinigameType type) =>
        new(StringComparer.Ordinal) { [CountParameter] = Number(count), [GameParameter] = type.ToString() };

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Send(string name, IReadOnlyDictionary<string, string> parameters) =>
        World.Current.GetService<AnalyticsService>().Send(name, parameters);
}
