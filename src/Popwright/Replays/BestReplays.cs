using System.Globalization;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Platform;

namespace Popwright;

/// <summary>
/// The best replay of every won level, kept in the data folder under "replays" as "Level_N.replay": a win keeps its
/// replay when the level has none yet or the kept one scored less. The folder is bounded: a replay over
/// <see cref="Replay.MaxFileBytes"/> is not kept, and beyond <see cref="MaxKept"/> files the oldest go first, so it never
/// holds more than a few megabytes. A file that cannot be written is logged and play goes on.
/// </summary>
public static class BestReplays
{
    public const string FolderName = "replays";

    public const int MaxKept = 60;

    public static string Folder => Path.Combine(World.Current.GetService<ApplicationState>().DataPath, FolderName);

    public static string PathOf(int level) => Path.Combine(Folder, "Level_" + level.ToString(CultureInfo.InvariantCulture) + ".replay");

    /// <summary>Whether a best replay of the level is kept (it is not read here).</summary>
    public static bool Has(int level) => File.Exists(PathOf(level));

    /// <summary>Whether <see cref="Keep"/> would keep this replay: a won level with no kept replay, or a better score than the kept one.</summary>
    public static bool WouldKeep(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var path = PathOf(replay.Level);
        return replay.Won && !(File.Exists(path) && KeptScore(path) is { } kept && kept >= replay.Score);
    }

    /// <summary>Keeps a won level's replay when it is the level's best; true when it was kept.</summary>
    public static bool Keep(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (!WouldKeep(replay))
        {
            return false;
        }

        var path = PathOf(replay.Level);
        try
        {
            var text = replay.ToJson();
            if (text.Length > Replay.MaxFileBytes)
            {
                Log.Warning($"The replay of level {replay.Level} is {text.Length} bytes, more than a replay may be; it is not kept.");
                return false;
            }

            replay.Save(path);
            Prune();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replay of level {replay.Level} could not be kept in '{path}': {error.Message}");
            return false;
        }
    }

    /// <summary>The score of the kept replay; null (after a warning) for one that cannot be read, which a new win then replaces.</summary>
    private static int? KeptScore(string path)
    {
        try
        {
            return Replay.Load(path).Score;
        }
        catch (InvalidDataException error)
        {
            Log.Warning($"The kept replay '{path}' is replaced: {error.Message}");
            return null;
        }
    }

    private static void Prune()
    {
        var files = new DirectoryInfo(Folder).GetFiles("*.replay").OrderByDescending(f => f.LastWriteTimeUtc).ToList();
        foreach (var old in files.Skip(MaxKept))
        {
            old.Delete();
        }
    }
}
