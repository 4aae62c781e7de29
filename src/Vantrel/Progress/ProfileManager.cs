/*
 * Keeps the four on/off switches in fields that mirror stored integers. The switch getters and the
 * toggles go through Initialised(), which runs Initialise() on first use, so callers need no
 * set-up call before them. A toggle writes the store, then the field, then raises the switch's
 * event, so handlers find both already updated. Best scores skip these fields: their static
 * methods go to the store on each call.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Loop;
using Engine.Storage;

namespace Vantrel;

/// <summary>
/// The block puzzle's player profile: the application settings, the sound, music, vibration and notification switches
/// (each stored under its "block." key, 1 meaning off, absent or 0 meaning on), the rating prompt's counts, and the
/// best score of each mode under "block.bestScore_" and the mode's name (0 until one is written). A desktop has no
/// vibration motor and sends no notifications: those two switches are kept and announced but change nothing here.
/// </summary>
public sealed class ProfileManager
{
    public const string BestScoreKeyPrefix = "block.bestScore_";
    public const string SoundKey = "block.isSoundEnabled";
    public const string MusicKey = "block.isMusicEnabled";
    public const string VibrationKey = "block.isVibrationEnabled";
    public const string NotificationKey = "block.isNotificationEnabled";

    private AppSettings? appSettings;
    private bool isSoundEnabled = true;
    private bool isMusicEnabled = true;
    private bool isVibrationEnabled = true;
    private bool isNotificationEnabled = true;

    public static ProfileManager Instance => World.Current.GetService<ProfileManager>();

    /// <summary>Raised with the switch's new value.</summary>
    public EventHolder<bool> OnSoundStatusChangedEvent { get; } = new();

    public EventHolder<bool> OnMusicStatusChangedEvent { get; } = new();

    public EventHolder<bool> OnVibrationStatusChangedEvent { get; } = new();

    public EventHolder<bool> OnNotificationStatusChangedEvent { get; } = new();

    public bool IsSoundEnabled => Initialised().isSoundEnabled;

    public bool IsMusicEnabled => Initialised().isMusicEnabled;

    public bool IsVibrationEnabled => Initialised().isVibrationEnabled;

    public bool IsNotificationEnabled => Initialised().isNotificationEnabled;

    /// <summary>
    /// Filled by Initialise alone, and left empty when the settings turn the launch prompt off.
    /// Unlike the switches, reading this list does not trigger initialisation.
    /// </summary>
    public List<int> appLaunchReviewSessions { get; } = [];

    public List<int> gameOverReviewSessions { get; } = [];

    public bool hasInitialised { get; private set; }

    public static string BestScoreKey(GameMode gameMode) => BestScoreKeyPrefix + gameMode;

    public static int GetBestScore(GameMode gameMode) => PuzzlePrefs.ReadInt(BestScoreKey(gameMode), 0, 0, int.MaxValue);

    /// <summary>
    /// A negative score is stored as 0. The score is not compared with the one already kept, so a
    /// lower value replaces a higher one; the caller decides whether it is a new best.
    /// </summary>
    public static void SetBestScore(int score, GameMode gameMode) => PlayerPrefs.SetInt(BestScoreKey(gameMode), Math.Max(0, score));

    /// <summary>
    /// Loaded on the first call and then reused, so later calls return the same object.
    /// </summary>
    public AppSettings GetAppSettings() => appSettings ??= AppSettings.Load();

    public void Initialise()
    {
        var settings = GetAppSettings();
        // Both lists are emptied first so that calling Initialise again does not append the same
        // counts twice.
        appLaunchReviewSessions.Clear();
        gameOverReviewSessions.Clear();
        if (settings.showReviewPopupOnLaunch)
        {
            appLaunchReviewSessions.AddRange(Counts(settings.reviewPopupAppLaunchCount, nameof(settings.reviewPopupAppLaunchCount)));
        }

        if (settings.showReviewPopupOnGameOver)
        {
            gameOverReviewSessions.AddRange(Counts(settings.reviewPopupGameOverCount, nameof(settings.reviewPopupGameOverCount)));
        }

        // Set before the switches are read because that step raises events: a handler that asks
        // for a switch would otherwise find the flag false and start Initialise again from inside
        // itself.
        hasInitialised = true;
        initProfileStatus();
    }

    /// <summary>Reads the four switches and announces those that are off.</summary>
    public void initProfileStatus()
    {
        // The four values are read before the first event goes out, so a handler for one switch
        // that looks at another does not see the field's initial true.
        isSoundEnabled = IsOn(SoundKey);
        isMusicEnabled = IsOn(MusicKey);
        isVibrationEnabled = IsOn(VibrationKey);
        isNotificationEnabled = IsOn(NotificationKey);
        if (!isSoundEnabled)
        {
            OnSoundStatusChangedEvent.Invoke(false);
        }

        if (!isMusicEnabled)
        {
            OnMusicStatusChangedEvent.Invoke(false);
        }

        if (!isVibrationEnabled)
        {
            OnVibrationStatusChangedEvent.Invoke(false);
        }

        // The settings overrule the player's choice here: the field goes off while the stored
        // value stays as it was.
        if (!GetAppSettings().enableVibrations)
        {
            isVibrationEnabled = false;
        }

        if (!isNotificationEnabled)
        {
            OnNotificationStatusChangedEvent.Invoke(false);
        }
    }

    public void ToggleSoundStatus()
    {
        // Initialised() loads the stored value before it is negated; without it a first call would
        // flip the field's initial true. With 1 stored the field loads as false, so the toggle
        // stores 0 and announces true.
        isSoundEnabled = Store(!Initialised().isSoundEnabled, SoundKey);
        OnSoundStatusChangedEvent.Invoke(isSoundEnabled);
    }

    public void ToggleMusicStatus()
    {
        isMusicEnabled = Store(!Initialised().isMusicEnabled, MusicKey);
        OnMusicStatusChangedEvent.Invoke(isMusicEnabled);
    }

    public void TogglVibrationStatus()
    {
        isVibrationEnabled = Store(!Initialised().isVibrationEnabled, VibrationKey);
        OnVibrationStatusChangedEvent.Invoke(isVibrationEnabled);
    }

    public void ToggleNotificationStatus()
    {
        isNotificationEnabled = Store(!Initialised().isNotificationEnabled, NotificationKey);
        OnNotificationStatusChangedEvent.Invoke(isNotificationEnabled);
    }

    private static bool IsOn(string key) => PuzzlePrefs.ReadInt(key, 0, 0, 1) == 0;

    /// <summary>Keeps a switch's new value: 1 when it is off, 0 when it is on.</summary>
    private static bool Store(bool on, string key)
    {
        PlayerPrefs.SetInt(key, on ? 0 : 1);
        // Handed back so that a toggle can store the value and assign its field in one statement.
        return on;
    }

    /// <summary>
    /// Parses a comma-separated list, keeping order and duplicates. "1, 5,,x,0" yields 1 and 5: the
    /// empty piece is dropped silently, while "x" and "0" are logged and skipped. Null text yields
    /// nothing. This is an iterator, so parsing and logging happen only as AddRange walks it.
    /// </summary>
    private static IEnumerable<int> Counts(string text, string name)
    {
        foreach (var piece in (text ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && count > 0)
            {
                yield return count;
            }
            else
            {
                Log.Error($"Block puzzle settings: '{piece}' in {name} is not a visit count; it is left out.");
            }
        }
    }

    /// <summary>
    /// Returns this object so that a getter or toggle can initialise and read a field in one
    /// expression.
    /// </summary>
    private ProfileManager Initialised()
    {
        if (!hasInitialised)
        {
            Initialise();
        }

        return this;
    }
}
