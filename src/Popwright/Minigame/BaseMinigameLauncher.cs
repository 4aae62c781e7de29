using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Minigames.Common;

namespace Popwright;

/// <summary>
/// What every launcher does: give the main camera the minigame's size (and give the old one back exactly), and load
/// the scenes "minigame" and the minigame's own on top of the running game, the minigame's own becoming active.
/// </summary>
public class BaseMinigameLauncher : IMinigameLauncher
{
    public const string MinigameScene = "minigame";

    private readonly MinigameType type;

    public BaseMinigameLauncher(MinigameType type = MinigameType.ColorSortPuzzle) => this.type = type;

    /// <summary>The main camera's orthographic size while the minigame runs.</summary>
    public float CameraSize { get; set; } = 33f;

    /// <summary>The main camera's size before the minigame started; 0 while it does not run.</summary>
    public float PreviousCameraSize { get; set; }

    public virtual MinigameType MinigameType => type;

    /// <summary>The minigame's own scene, named after its kind.</summary>
    public string SceneName => MinigameType.ToString();

    public virtual void Start(Action? callback)
    {
        if (Camera.Main is { } camera)
        {
            PreviousCameraSize = camera.OrthographicSize;
            camera.OrthographicSize = CameraSize;
        }

        LoadScene(callback);
    }

    public virtual void End()
    {
        if (Camera.Main is { } camera && PreviousCameraSize > 0f)
        {
            camera.OrthographicSize = PreviousCameraSize;
        }

        PreviousCameraSize = 0f;
        UnloadScene();
    }

    /// <summary>A value drawn from [min, max) by the game's seeded generator, other than <paramref name="exclude"/> when there is another.</summary>
    public static int DrawOtherThan(int min, int max, int exclude)
    {
        if (max - min <= 1)
        {
            return min;
        }

        int value;
        do
        {
            value = Engine.Randomness.GameRandom.Range(min, max);
        }
        while (value == exclude);
        return value;
    }

    public void LoadScene(Action? callback)
    {
        if (SceneLoader.instance is not { } loader)
        {
            Log.Error($"Minigame {MinigameType}: no scene loader exists; its scenes are not loaded.");
            return;
        }

        loader.LoadScenes([MinigameScene, SceneName], callback, LoadSceneMode.Additive);
    }

    /// <summary>Starts unloading the minigame's scene, then "minigame"; neither is waited for.</summary>
    public void UnloadScene()
    {
        foreach (var name in new[] { SceneName, MinigameScene })
        {
            if (SceneManager.GetSceneByName(name) is { } scene)
            {
                SceneManager.UnloadSceneAsync(scene);
            }
        }
    }
}
