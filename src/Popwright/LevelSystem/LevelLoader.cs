using Engine.Diagnostics;
using Engine.Storage;
using Engine.Events;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// Loads the level to play and keeps it as <see cref="CurrentLevel"/>. Which level comes from the preferences:
/// "OpenLevelName" (written by tools, used once) names a level file directly inside "Levels/"; otherwise
/// "OpenLevel" gives the number. A file that fails its checks is logged and not loaded.
/// </summary>
public sealed class LevelLoader : Singleton<LevelLoader>
{
    public const string OpenLevelKey = "OpenLevel";
    public const string OpenLevelNameKey = "OpenLevelName";
    public const string Folder = "Levels/";

    private static readonly WorldLocal<EventHolder> onLevelLoaded = new(static () => new());
    private static readonly WorldLocal<Func<string, string?>> readLevelText = new(static () => ContentFiles.ReadJson);
    private static readonly WorldLocal<ILevelAssetSource> assets = new(static () => new ContentLevelAssets());

    private LevelLoader()
    {
    }

    /// <summary>Raised after a level was loaded from the preferences.</summary>
    public static event Action? OnLevelLoaded
    {
        add => onLevelLoaded.Value.Subscribe(value!);
        remove => onLevelLoaded.Value.Unsubscribe(value!);
    }

    /// <summary>How the running world reads level files; the content folder unless a tool or test sets another.</summary>
    public static Func<string, string?> ReadLevelText
    {
        get => readLevelText.Value;
        set => readLevelText.Value = value;
    }

    public static ILevelAssetSource Assets
    {
        get => assets.Value;
        set => assets.Value = value;
    }

    public Level? CurrentLevel { get; set; }

    /// <summary>The resource path the last load read ("Levels/Level_7", or the file "OpenLevelName" named), for messages.</summary>
    public string RequestedPath { get; private set; } = string.Empty;

    /// <summary>Loads "Levels/Level_" followed by the number; null when it is missing or broken.</summary>
    public Level? LoadLevel(int num)
    {
        RequestedPath = Folder + "Level_" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CurrentLevel = ReadLevel(RequestedPath);
        return CurrentLevel;
    }

    /// <summary>Takes a given level as current; with null, loads the one the preferences choose and raises <see cref="OnLevelLoaded"/>.</summary>
    public void LoadLevel(Level? levelToLoad)
    {
        CurrentLevel = levelToLoad;
        if (levelToLoad is not null)
        {
            return;
        }

        var name = PlayerPrefs.GetString(OpenLevelNameKey, "");
        if (string.IsNullOrEmpty(name))
        {
            CurrentLevel = LoadLevel(PlayerPrefs.GetInt(OpenLevelKey, 1));
        }
        else
        {
            PlayerPrefs.DeleteKey(OpenLevelNameKey);
            if (ContentFiles.IsPlainName(name))
            {
                RequestedPath = Folder + name;
                CurrentLevel = ReadLevel(RequestedPath);
            }
            else
            {
                Log.Error($"LevelLoader: refused \"{OpenLevelNameKey}\" = '{Printable(name)}': it must name a level file directly inside {Folder}; playing level {PlayerPrefs.GetInt(OpenLevelKey, 1)} instead.");
                CurrentLevel = LoadLevel(PlayerPrefs.GetInt(OpenLevelKey, 1));
            }
        }

        onLevelLoaded.Value.Invoke();
    }

    /// <summary>Reads and checks a level file by resource path; logs every problem and gives null for a broken one.</summary>
    public static Level? ReadLevel(string resourcePath)
    {
        var text = ReadLevelText(resourcePath);
        if (text is null)
        {
            return null;
        }

        var name = resourcePath[(resourcePath.LastIndexOf('/') + 1)..];
        var reader = new LevelFileReader(Assets, LevelTemplateCatalog.Default) { BallWidth = LevelUtils.Settings.ballWidth };
        var result = reader.Read(text, name);
        foreach (var problem in result.Problems)
        {
            Log.Error("Level " + problem);
        }

        return result.Level;
    }

    private static string Printable(string text)
    {
        var shown = text.Length > 80 ? text[..80] + "..." : text;
        return string.Concat(shown.Select(c => char.IsControl(c) ? '?' : c));
    }
}
