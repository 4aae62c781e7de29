using System.Numerics;
using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Engine.Scenes;
using Engine.Storage;

namespace Popwright.App;

/// <summary>
/// Starts the game in its first scene for the given options: the chosen level, a named scene or "main"; an
/// unknown scene name is logged and "main" opens instead. Also builds the scripted input of --tap, --hold, --drag,
/// --escape-at and --key, and opens the popup of --popup once the first scene is up.
/// </summary>
public static class ShellStart
{
    public static void LoadFirstScene(World world, AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.MakeCurrent();
        var scenes = world.GetService<SceneService>();
        if (options.Level is { } level)
        {
            PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, level);
        }

        var first = GameScenes.FirstScene(options);
        if (!scenes.IsRegistered(first))
        {
            Log.Error($"There is no scene '{first}'; starting in '{GameScenes.First}'.");
            first = GameScenes.First;
        }

        scenes.Load(world, first, LoadSceneMode.Single);
        if (options.Popup is { } popup)
        {
            var opener = new GameObject("Startup popup");
            GameObject.DontDestroyOnLoad(opener);
            opener.AddComponent<StartupPopup>().PopupName = popup;
        }
    }

    /// <summary>The scripted taps and back-key presses of the options, or null when there are none.</summary>
    public static ScriptedInputSource? Script(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Taps.Count == 0 && options.EscapeFrames.Count == 0 && options.Holds.Count == 0 && options.Keys.Count == 0 && options.Drags.Count == 0)
        {
            return null;
        }

        var script = new ScriptedInputSource();
        foreach (var (frame, x, y) in options.Taps)
        {
            script.Press(frame, new Vector2(x, y)).Release(frame + 2, new Vector2(x, y));
        }

        foreach (var (frame, x, y) in options.Holds)
        {
            script.Press(frame, new Vector2(x, y));
        }

        foreach (var (from, x1, y1, to, x2, y2) in options.Drags)
        {
            script.Drag(from, new Vector2(x1, y1), to, new Vector2(x2, y2));
        }

        foreach (var frame in options.EscapeFrames)
        {
            script.KeyDown(frame, KeyCode.Escape).KeyUp(frame + 1, KeyCode.Escape);
        }

        foreach (var (frame, key) in options.Keys)
        {
            script.KeyDown(frame, key).KeyUp(frame + 1, key);
        }

        return script;
    }
}
