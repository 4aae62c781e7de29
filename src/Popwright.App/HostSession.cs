using System.Diagnostics;
using Engine.Analytics;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Platform;
using Engine.Randomness;
using Engine.Storage;

namespace Popwright.App;

/// <summary>
/// What every host sets up around a world before its first frame, the window and the headless run alike: the data
/// folder and its lock, the console and file log (the previous run's log kept beside it), the seed, the preferences
/// file, the local event log of analytics, the content folder, the development keys, and what the game registers (its layers, its data folder's name
/// and its scenes). Disposing it saves the preferences, closes the log and lets the data folder go.
/// </summary>
public sealed class HostSession : IDisposable
{
    public const string LogFileName = "popwright.log";
    public const string PreviousLogFileName = "popwright.previous.log";
    public const string PreferencesFileName = "prefs.json";
    public const string LockFileName = "popwright.lock";
    public const string EventLogFileName = "analytics.jsonl";

    /// <summary>Exit code when another copy of the game is running with the same data folder.</summary>
    public const int AlreadyRunningExitCode = 4;

    private readonly World world;
    private readonly ConsoleLogSink console = new();
    private readonly DataFolderLock folderLock;
    private FileLogSink? file;

    private HostSession(World world, DataFolderLock folderLock)
    {
        this.world = world;
        this.folderLock = folderLock;
    }

    public int Seed { get; private set; }

    /// <summary>The words a second copy shows when the data folder is taken.</summary>
    public static string AlreadyRunningMessage(string dataFolder) =>
        $"The game is already running with the data folder '{dataFolder}'; this copy closes without touching it.";

    /// <summary>
    /// Sets the world up, or returns null (after saying so in one line on standard error) when another copy of the
    /// game holds the data folder; nothing in the folder is touched then.
    /// </summary>
    public static HostSession? Start(World world, AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        GameSetup.Register(world);
        var application = world.GetService<ApplicationState>();
        if (options.DataFolder is { } chosen)
        {
            application.DataPath = chosen;
        }

        var data = application.DataPath;
        var folderLock = DataFolderLock.Take(Path.Combine(data, LockFileName));
        if (folderLock.State == DataFolderLockState.HeldElsewhere)
        {
            folderLock.Dispose();
            Console.Error.WriteLine($"popwright: {AlreadyRunningMessage(data)}");
            return null;
        }

        var session = new HostSession(world, folderLock);
        Log.AddSink(session.console);
        if (folderLock.Problem is { } problem)
        {
            Log.Warning($"The data folder '{data}' cannot be locked ({problem}); a second copy of the game would not be stopped.");
        }

        KeepPreviousLog(data);
        if (FileLogSink.TryOpen(Path.Combine(data, LogFileName), static () => DateTimeOffset.UtcNow, out var sink, out var error))
        {
            session.file = sink;
            Log.AddSink(sink!);
        }
        else
        {
            Log.Warning($"No log file in '{data}': {error}");
        }

        // The host is the one place that may take a seed from the clock; the seed is logged so the run can be replayed.
        session.Seed = options.Seed ?? (Environment.TickCount & int.MaxValue);
        world.GetService<RandomGenerator>().Reseed(session.Seed);
        Log.Info($"Random seed {session.Seed} (replay with --seed {session.Seed}); data folder '{data}'");

        world.GetService<PreferencesService>().Use(world, new FilePreferenceStore(Path.Combine(data, PreferencesFileName)));
        world.GetService<AnalyticsService>().Sink = new EventLogFile(Path.Combine(data, EventLogFileName), static () => DateTimeOffset.UtcNow);

        var content = world.GetService<ResourceStore>();
        if (!Directory.Exists(content.RootDirectory))
        {
            Log.Warning($"The content folder '{content.RootDirectory}' is missing; settings and levels cannot be loaded.");
        }

        if (options.Offline)
        {
            world.GetService<ApplicationState>().IsNetworkReachable = false;
        }

        LevelManager.DevelopmentShortcuts = options.Development;
        Vantrel.DevelopmentKeys.TurnedOn = options.Development;

        // The host is also the one place that reads the device clock. A window runs in real time, so a steady real clock
        // moves the world-time answer on; a headless run's frames are simulated, and the world's own clock serves it.
        world.GetService<DeviceClock>().Source = static () => DateTimeOffset.Now;
        var clock = world.GetService<TimeManagerClock>();
        if (!options.Headless)
        {
            var steady = Stopwatch.StartNew();
            clock.Steady = () => steady.Elapsed;
        }
        return session;
    }

    public void Dispose()
    {
        world.GetService<PreferencesService>().Store.Save();
        Log.RemoveSink(console);
        if (file is not null)
        {
            Log.RemoveSink(file);
            file.Dispose();
            file = null;
        }

        folderLock.Dispose();
    }

    /// <summary>The log of the run before is what a player sends when reporting a fault; it is kept, one run deep.</summary>
    private static void KeepPreviousLog(string data)
    {
        var log = Path.Combine(data, LogFileName);
        try
        {
            if (File.Exists(log))
            {
                File.Move(log, Path.Combine(data, PreviousLogFileName), overwrite: true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The previous log '{log}' could not be kept: {exception.Message}");
        }
    }
}
