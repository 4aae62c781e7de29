using System.Globalization;
using System.Text;
using Engine.InputSystem;
using Engine.Events;
using Engine.Loop;
using Engine.Objects;
using Engine.Scenes;
using Engine.Storage;

namespace Popwright;

/// <summary>
/// Plays one level through the game itself, as fast as the machine allows: it loads the scene "game" for the level,
/// and whenever the launcher is ready and the field is still (a rotating field settled) it touches the screen where <see cref="AimPlanner"/>
/// says, exactly as a player's finger would. It never changes the rules; it only reads the field to choose.
/// </summary>
public sealed class LevelBot
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Simulated seconds without a shot after which a level that does not end counts as stuck.</summary>
    public const float StuckSeconds = 30f;

    /// <summary>Boost taps in one level at most, so a tap that does nothing can never hold the bot.</summary>
    public const int MaxBoostTaps = 10;

    private readonly BotFinger finger = new();
    private readonly AimPlanner planner = new();
    private readonly BotBoosts boosts = new();
    private int levelNumber;
    private int lastProgress;
    private int launches;
    private int processed;
    private int tapFrame = -1;
    private int launchesAtTap;
    private int progressSeen;
    private LevelManager? hooked;
    private LevelManager? previous;
    private BotResult? ended;
    private EventHolder<Ball>? launched;
    private System.Numerics.Vector2 lastTap;

    /// <summary>The bot's fixed calendar: the game's clock always reads this moment, so a seed replays a run exactly.</summary>
    public static readonly DateTimeOffset FixedClock = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A world for the bot: seeded, offline, on the fixed calendar, with the game's scenes and preferences in memory,
    /// the consent question answered and interstitials off.
    /// </summary>
    public static World CreateWorld(int seed)
    {
        var world = new World();
        GameSetup.Register(world);
        PrepareWorld(world, seed);
        return world;
    }

    /// <summary>
    /// Makes a world whose game is registered start as the bot's does (a window that records or plays back a level
    /// does this too): the seed, no network, the fixed calendar, preferences in memory, consent answered, no interstitials.
    /// </summary>
    public static void PrepareWorld(World world, int seed)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        world.GetService<PreferencesService>().Use(world, new MemoryPreferenceStore());
        world.GetService<Engine.Randomness.RandomGenerator>().Reseed(seed);
        world.GetService<Engine.Platform.ApplicationState>().IsNetworkReachable = false;
        world.GetService<TimeManagerClock>().Source = static () => FixedClock;

        // The bot plays, it is not a player: it is never asked for consent and is shown no advertisement.
        PlayerPrefs.SetInt(Consent.Key, Consent.Declined);
        AdsManager.InterstitialsOn = false;
    }

    /// <summary>Plays a level from the seed as <see cref="PlayFromStart"/> does and records the run as a replay.</summary>
    public static (BotResult Result, Replay Replay) Record(int seed, int levelNumber, bool useBoosts = false)
    {
        using var world = CreateWorld(seed);
        var bot = new LevelBot { UseBoosts = useBoosts, Recording = true };
        var result = bot.Play(world, levelNumber);
        return (result, LevelTape.ToReplay(levelNumber, result));
    }

    /// <summary>Plays a replay's input back in a world made from its seed, as its level was played; the caller checks <see cref="Replay.Mismatch"/> first.</summary>
    public static BotResult PlayReplay(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var world = CreateWorld(replay.Seed);
        var input = new PlaybackInputSource(replay.Input);
        LevelTape.PlayBack(replay.Start, input);
        return new LevelBot { Player = input }.Play(world, replay.Level) with { Boosts = replay.BoostTaps };
    }

    /// <summary>Keeps the input of the level played, for <see cref="LevelTape.ToReplay"/>.</summary>
    public bool Recording { get; init; }

    /// <summary>
    /// Who plays instead of the bot (recorded input played back, or a player at the window): the bot then only
    /// watches the level to its end.
    /// </summary>
    public IInputSource? Player { get; init; }

    /// <summary>
    /// Plays a level in a world of its own, created from the seed: a level at a seed always starts from the same
    /// state and so plays out the same, whichever levels were played before it.
    /// </summary>
    public static BotResult PlayFromStart(int seed, int levelNumber, bool useBoosts = false)
    {
        using var world = CreateWorld(seed);
        return new LevelBot { UseBoosts = useBoosts }.Play(world, levelNumber);
    }

    /// <summary>The bot also taps the boosts it owns and the full power collector (<see cref="BotBoosts"/>).</summary>
    public bool UseBoosts { get; init; }

    /// <summary>
    /// Plays the level in the world (whose scenes are registered) and reports the outcome. A won level counts once its
    /// win sequence has saved the result and asked for the win card; one whose sequence never gets there is stuck.
    /// </summary>
    public BotResult Play(World world, int levelNumber)
    {
        if (Begin(world, levelNumber) is { } early)
        {
            return early;
        }

        try
        {
            while (true)
            {
                world.Tick(Player is PlaybackInputSource ? LevelTape.NextFrameTime(world) : FrameTime);
                if (Step() is { } result)
                {
                    return result;
                }
            }
        }
        finally
        {
            End();
        }
    }

    /// <summary>
    /// Starts the level in the world as <see cref="Play"/> does, for a host that ticks the world itself and calls
    /// <see cref="Step"/> after every frame; a level that cannot be played gives its result at once.
    /// </summary>
    public BotResult? Begin(World world, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        this.levelNumber = levelNumber;
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, levelNumber);
        if (Recording)
        {
            LevelTape.RecordLevels();
        }

        Input.SetSource(world, Player ?? finger);
        lastProgress = Time.FrameCount;
        var asset = LevelLoader.ReadLevel(LevelLoader.Folder + "Level_" + levelNumber.ToString(CultureInfo.InvariantCulture));
        if (asset is null)
        {
            Engine.Diagnostics.Log.Error($"LevelBot: level {levelNumber} cannot be loaded; it is not played.");
            return new BotResult(levelNumber, false, false, 0, 0, 0, 0, string.Empty, Stuck: true);
        }

        if (!CloseCards(world))
        {
            Engine.Diagnostics.Log.Error($"LevelBot: the cards of the level played before stay open; level {levelNumber} is not played.");
            return new BotResult(levelNumber, false, asset.levelMode == ELevelMode.Time, 0, 0, 0, 0, string.Empty, Stuck: true);
        }

        EventManager.SetGameStatus(EStatus.Loading);
        if (SceneLoader.instance is not null)
        {
            // Later levels in the same world go the way a player goes from one level to the next: through the scene loader.
            SceneLoader.StartGameScene();
        }
        else
        {
            world.GetService<SceneService>().Load(world, SceneLoader.GameScene, LoadSceneMode.Single);
        }

        launches = 0;
        processed = 0;
        boosts.NewLevel();
        tapFrame = -1;
        launchesAtTap = 0;
        progressSeen = 0;
        hooked = null;
        ended = null;
        launched = EventManager.GetEvent(GameEvents.BallLaunched);
        launched.Subscribe(OnLaunched);
        previous = LevelManager.instance;
        return null;
    }

    /// <summary>Looks at the level after a frame and, unless a player plays it, touches the screen; the result once the level has ended.</summary>
    public BotResult? Step()
    {
        // Counted in frames, not on the clock: a replay sets the clock to its recording's when the level starts.
        if ((Time.FrameCount - lastProgress) * FrameTime >= StuckSeconds)
        {
            return Interrupted();
        }

        var manager = LevelManager.instance;
        if (manager is null || ReferenceEquals(manager, previous) || LevelManager.Level is not { } level)
        {
            return null;
        }

        if (!ReferenceEquals(hooked, manager))
        {
            if (hooked is not null)
            {
                hooked.OnShotProcessed -= OnProcessed;
            }

            hooked = manager;
            manager.OnShotProcessed += OnProcessed;
        }

        if (launches + processed != progressSeen)
        {
            progressSeen = launches + processed;
            lastProgress = Time.FrameCount;
        }

        var status = EventManager.GameStatus;
        if (ended is null && status is EStatus.Win or EStatus.Fail)
        {
            ended = Summary(levelNumber, level, won: status == EStatus.Win, launches, manager) with { Boosts = boosts.Pressed };
            if (status == EStatus.Fail)
            {
                return ended;
            }
        }

        if (ended is not null)
        {
            if (manager.WinSequence.WinFinished)
            {
                var final = ScoreManager.instance?.GetScore() ?? ended.Score;
                return ended with { Score = final, Stars = Stars(level, final) };
            }

            return null;
        }

        if (Player is not null)
        {
            return null;
        }

        if (tapFrame >= 0)
        {
            // A touch that fired nothing (it found no path) is not tried again for this shot.
            if (launches > launchesAtTap)
            {
                lastProgress = Time.FrameCount;
                tapFrame = -1;
                planner.ForgetFailures();
            }
            else if (finger.IsIdle && Time.FrameCount - tapFrame > 3)
            {
                planner.Failed(lastTap);
                tapFrame = -1;
            }

            return null;
        }

        if (!Ready(manager, status, processed, launches))
        {
            return null;
        }

        if (UseBoosts && boosts.Pressed < MaxBoostTaps && boosts.Choose(manager, level) is { } boostTap)
        {
            finger.Tap(boostTap);
            lastProgress = Time.FrameCount;
            return null;
        }

        if (planner.Choose(manager) is not { } plan)
        {
            // Nothing left to land on (a rotating field that fell with targets left): a shot into the open
            // still spends a move, as a player's would, so the level ends.
            if (AimPlanner.OpenShot(manager) is { } open)
            {
                finger.Tap(open);
                lastTap = open;
                tapFrame = Time.FrameCount;
                launchesAtTap = launches;
            }

            return null;
        }

        if (plan.Swap && AimPlanner.SwitchPoint(manager) is { } switchPoint)
        {
            finger.Tap(switchPoint);
            return null;
        }

        finger.Tap(plan.Screen);
        lastTap = plan.Screen;
        tapFrame = Time.FrameCount;
        launchesAtTap = launches;
        return null;
    }

    /// <summary>The level as it stands, for a run stopped before it ended (a window closed mid-level): counted as stuck.</summary>
    public BotResult Interrupted() => (ended ?? Summary(levelNumber, LevelManager.Level, won: false, launches, LevelManager.instance)) with { Stuck = true };

    private void OnLaunched(Ball ball) => launches++;

    private void OnProcessed() => processed++;

    /// <summary>Lets go of the level's events; <see cref="Play"/> does it itself.</summary>
    public void End()
    {
        launched?.Unsubscribe(OnLaunched);
        launched = null;
        if (hooked is not null)
        {
            hooked.OnShotProcessed -= OnProcessed;
            hooked = null;
        }
    }

    /// <summary>As the win or fail card's buttons would: the open cards close, and the bot waits until they have gone.</summary>
    private static bool CloseCards(World world)
    {
        if (MenuManager.instance is not { } menus || menus.popupStack.Count == 0)
        {
            return true;
        }

        menus.CloseAllPopups();
        return world.RunUntil(() => menus.popupStack.Count == 0, StuckSeconds, FrameTime);
    }

    /// <summary>A hash of the grid: each cell's kind and colour, row by row.</summary>
    public static string FieldHash(List<List<Ball?>> grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var text = new StringBuilder();
        foreach (var row in grid)
        {
            foreach (var ball in row)
            {
                text.Append(ball is null || !EngineObject.IsAlive(ball) ? "." : ball is ColorBall colour ? colour.GetColor(null).ToString(CultureInfo.InvariantCulture) : "#");
            }

            text.Append('/');
        }

        var bytes = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexString(bytes, 0, 8);
    }

    public static int Stars(Level? level, int score) => level?.StarsFor(score) ?? 0;

    /// <summary>The bot's result for the level as it stands now: moves or seconds used, score, stars and the field's hash.</summary>
    public static BotResult Summary(int number, Level? level, bool won, int shots, LevelManager? manager)
    {
        var timeLevel = level is { levelMode: ELevelMode.Time };
        var used = MovesTimeManager.instance?.Spent ?? 0;
        var score = ScoreManager.instance?.GetScore() ?? 0;
        var hash = manager is not null ? FieldHash(manager.balls) : string.Empty;
        return new BotResult(number, won, timeLevel, used, shots, score, won ? Stars(level, score) : 0, hash);
    }

    /// <summary>The launcher holds a ball that can be fired, no shot is being processed and nothing on the field moves.</summary>
    private bool Ready(LevelManager manager, EStatus status, int processed, int launches)
    {
        if (status is not (EStatus.Play or EStatus.Tutorial) || !finger.IsIdle || processed < launches)
        {
            return false;
        }

        var launcher = manager.launchContainer;
        if (launcher is null || !EngineObject.IsAlive(launcher.BallCharged) || launcher.IsSwitching || launcher.IsReceivingSpecial
            || (manager.ballContainerSpawn is { IsSwitching: true }) || EngineObject.IsAlive(manager.ballLaunched))
        {
            return false;
        }

        // A rotating field is aimed at once it has settled, as a careful player would.
        return (MovesTimeManager.instance?.moves ?? 0) > 0 && !LevelGridManager.AnyBallsAreGoingToDestroyOrFalling()
            && (GameCamera.instance is not { } camera || !camera.IsMoving()) && !manager.LevelGridManager.IsLevelMoving();
    }
}
