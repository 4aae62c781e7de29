using Engine.Content;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Platform;
using Engine.Randomness;
using Engine.Storage;

namespace Popwright.App;

/// <summary>
/// What every host sets up around a world before its first frame, the window and the headless run alike: the data
/// folder, the console and file log, the seed, the preferences file, the content folder, the development keys, and what
/// the game registers (its layers, its data folder's name and its scenes).
/// Disposing it saves the preferences and closes the log.
/// </summary>
public sealed class HostSession : IDisposable
{
    public const string LogFileName = "popwright.log";
    public const string PreferencesFileName = "prefs.json";

    private readonly World world;
    private readonly ConsoleLogSink console = new();
    private FileLogSink? file;

    private HostSession(World world) => this.world = world;

    public int Seed { get; private set; }

    public static HostSession Start(World world, AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var session = new HostSession(world);
        Log.AddSink(session.console);
        GameSetup.Register(world);

        var application = world.GetService<ApplicationState>();
        if (options.DataFolder is { } chosen)
        {
            application.DataPath = chosen;
        }

        var data = application.DataPath;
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

        // The host is also the one place that reads the device clock.
        world.GetService<TimeManagerClock>().Source = static () => DateTimeOffset.Now;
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
    }
}
