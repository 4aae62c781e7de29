using System.Collections;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Storage;
using Engine.Events;

namespace Popwright;

/// <summary>
/// Gives back a life every refill interval while the player has fewer than the cap, counting the time the game runs
/// on the steady clock (real time in the window, the world's clock headless) and the time the game was away, once
/// the time manager knows it (by the world-time service's clock, or by the device's without a network, which makes
/// the count unconfirmed).
/// </summary>
public class LifeRefillTimer : Behaviour
{
    public const string ElapsedTimeKey = "ElapsedTime";
    public const float DefaultRefillInterval = 900f;
    public const int DefaultMaxLives = 5;

    /// <summary>Seconds to wait for the server time before counting without the time away.</summary>
    public const float ServerTimeWaitSeconds = 10f;

    public float refillInterval = DefaultRefillInterval;
    public int maxLives = DefaultMaxLives;

    private static readonly WorldLocal<EventHolder<float>> onUpdateTime = new(static () => new());

    // Seconds counted towards the next life.
    private float elapsedTime;

    // The steady clock when the last frame was counted. The game's clock stops while the window shows a replay and
    // cuts a long stall short; real time does neither, and a life is due by real time.
    private TimeSpan? countedUntil;
    private ResourceObject? _life;
    private bool storedCountRead;

    /// <summary>Raised every frame with the seconds left until the next life.</summary>
    public static event Action<float>? OnUpdateTime
    {
        add => onUpdateTime.Value.Subscribe(value!);
        remove => onUpdateTime.Value.Unsubscribe(value!);
    }

    /// <summary>Seconds counted towards the next life.</summary>
    public double ElapsedTime => elapsedTime;

    /// <summary>The count includes time away measured by the device's clock alone (no network to check it against).</summary>
    public bool IsUnconfirmed { get; private set; }

    /// <summary>The one timer of the game, or null.</summary>
    public static LifeRefillTimer? Instance => World.HasCurrent ? GameObject.FindObjectOfType<LifeRefillTimer>() : null;

    /// <summary>Takes the cap, the seconds for one life and the lives counter, then counts the time away once the server time is known.</summary>
    public void Init(int maxLife, float refillLifeTime, ResourceObject life)
    {
        ArgumentNullException.ThrowIfNull(life);
        if (maxLife < 1)
        {
            Log.Error($"LifeRefillTimer: a cap of {maxLife} lives is not usable; {DefaultMaxLives} is used.");
            maxLife = DefaultMaxLives;
        }

        if (!float.IsFinite(refillLifeTime) || refillLifeTime <= 0f)
        {
            Log.Error($"LifeRefillTimer: a refill time of {refillLifeTime} s is not usable; {DefaultRefillInterval} s is used.");
            refillLifeTime = DefaultRefillInterval;
        }

        _life = life;
        maxLives = maxLife;
        refillInterval = refillLifeTime;
        StartCoroutine(CountTimeAway());
    }

    /// <summary>Adds lives directly.</summary>
    public void RefillLives(int amount) => _life?.Add(amount);

    protected override void Update()
    {
        var now = TimeManagerClock.Current.SteadyNow;
        var passed = countedUntil is { } last ? (float)Math.Max(0.0, (now - last).TotalSeconds) : Time.UnscaledDeltaTime;
        countedUntil = now;
        if (_life is not null && _life.Resource < maxLives)
        {
            elapsedTime += passed;
            RefillLivesIfNeeded();
        }

        onUpdateTime.Value.Invoke(refillInterval - (elapsedTime % refillInterval));
    }

    protected override void OnDisable()
    {
        // A disabled timer counts nothing, as before the steady clock: counting starts again from its next frame.
        countedUntil = null;
        StoreElapsedTime();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            StoreElapsedTime();
        }
    }

    protected override void OnApplicationQuit() => StoreElapsedTime();

    private IEnumerator CountTimeAway()
    {
        // The counters load on the game manager's first frame; refilling before that would overwrite the stored lives.
        yield return null;
        var time = TimeManager.instance;
        if (time is null)
        {
            Log.Warning("LifeRefillTimer: no TimeManager; the time away is not counted.");
        }
        else
        {
            // A service that answers nonsense never completes; after a while the stored count is read anyway.
            var giveUpAt = Time.UnscaledTime + ServerTimeWaitSeconds;
            while (time && !time.dateReceived && !time.noConnection && !time.timeAwayKnown && Time.UnscaledTime < giveUpAt)
            {
                yield return null;
            }
        }

        var stored = PlayerPrefs.GetFloat(ElapsedTimeKey, 0f);
        if (!float.IsFinite(stored) || stored < 0f)
        {
            Log.Error($"LifeRefillTimer: \"{ElapsedTimeKey}\" holds {stored}; it counts as 0.");
            stored = 0f;
        }

        elapsedTime += stored;
        storedCountRead = true;
        if (time && !time!.timeAwayKnown)
        {
            // A time away put off by a failed answer is counted when a later answer in this run settles it.
            RefillLivesIfNeeded();
            while (time && !time.timeAwayKnown)
            {
                yield return null;
            }
        }

        // A clock set back (negative time away) takes nothing and adds nothing.
        var away = time ? Math.Max(0f, time!.GetTimeSinceLastDisable()) : 0f;
        if (float.IsFinite(away) && away > 0f)
        {
            elapsedTime += away;
            IsUnconfirmed = time!.timeAwayUnconfirmed;
        }

        RefillLivesIfNeeded();
    }

    private void RefillLivesIfNeeded()
    {
        if (_life is null || _life.Resource >= maxLives)
        {
            return;
        }

        var due = Math.Floor(elapsedTime / refillInterval);
        if (due < 1)
        {
            return;
        }

        _life.Add((int)Math.Min(maxLives - _life.Resource, due));
        elapsedTime = 0f;
        StoreElapsedTime();
    }

    private void StoreElapsedTime()
    {
        // Before the stored value is read back it must not be overwritten by the few frames counted meanwhile.
        if (!storedCountRead)
        {
            return;
        }

        PlayerPrefs.SetFloat(ElapsedTimeKey, elapsedTime);
        PlayerPrefs.Save();
    }
}
