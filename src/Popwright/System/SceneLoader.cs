using System.Collections;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Scenes;
using Engine.Events;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// Performs every scene change behind the <see cref="Loading"/> popup (the game status is
/// <see cref="EStatus.Loading"/> meanwhile) and announces each newly active scene once through
/// <see cref="OnSceneLoadedCallback"/>.
/// </summary>
public class SceneLoader : SingletonBehaviour<SceneLoader>
{
    public const string MainScene = "main";
    public const string MapScene = "map";
    public const string GameScene = "game";

    public Loading? loading;
    public Scene? previouseScene;

    private static readonly WorldLocal<EventHolder<Scene>> onSceneLoaded = new(static () => new());

    /// <summary>Raised with the active scene after a scene change.</summary>
    public static event Action<Scene>? OnSceneLoadedCallback
    {
        add => onSceneLoaded.Value.Subscribe(value!);
        remove => onSceneLoaded.Value.Unsubscribe(value!);
    }

    public static void StartGameScene() => Load(GameScene, null);

    public static void GoToMap() => Load(MapScene, AnnounceActive);

    public static void GoMain() => Load(MainScene, AnnounceActive);

    public void LoadScene(string sceneName, Action? callback, LoadSceneMode mode = LoadSceneMode.Single) => LoadScenes([sceneName], callback, mode);

    public void LoadScenes(IReadOnlyList<string> sceneNames, Action? callback, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentNullException.ThrowIfNull(sceneNames);
        EventManager.SetGameStatus(EStatus.Loading);
        var menus = MenuManager.instance;
        var names = sceneNames.ToArray();
        void OnClosed(EPopupResult _)
        {
            Log.Info("LoadScenes callback");
            callback?.Invoke();
        }

        loading = menus?.ShowPopup<Loading>(() => StartCoroutine(LoadRoutine(names, mode)), OnClosed);
        if (loading is null)
        {
            // Without a loading screen the scenes still load; nothing would start the routine otherwise.
            Log.Warning("SceneLoader: no loading screen; loading without one.");
            StartCoroutine(LoadRoutine(names, mode, OnClosed));
        }
    }

    /// <summary>Announces <paramref name="scene"/> unless it was the last one announced.</summary>
    public void CheckEvent(Scene scene)
    {
        if (ReferenceEquals(scene, previouseScene))
        {
            return;
        }

        previouseScene = scene;
        onSceneLoaded.Value.Invoke(scene);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsDuplicate)
        {
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    protected override void OnEnable() => CheckEvent(SceneManager.ActiveScene);

    private static void Load(string sceneName, Action? callback)
    {
        if (instance is { } loader)
        {
            loader.LoadScene(sceneName, callback);
        }
        else
        {
            Log.Error($"SceneLoader: no scene loader exists; scene '{sceneName}' is not loaded.");
        }
    }

    private static void AnnounceActive() => instance?.CheckEvent(SceneManager.ActiveScene);

    private IEnumerator LoadRoutine(string[] names, LoadSceneMode mode, Action<EPopupResult>? withoutScreen = null)
    {
        foreach (var name in names)
        {
            var operation = SceneManager.LoadSceneAsync(name, mode);
            while (!operation.IsDone)
            {
                yield return null;
            }

            if (operation.Error is { } error)
            {
                // Lifting the screen shows whatever stands now (the scene the player came from, when the name was
                // unknown), rather than leaving the player behind a loading screen that never goes away.
                Log.Error($"SceneLoader: scene '{name}' failed to load: {error}");
                break;
            }
        }

        if (mode == LoadSceneMode.Additive && names.Length > 0 && SceneManager.GetSceneByName(names[^1]) is { } last)
        {
            SceneManager.SetActiveScene(last);
        }

        Log.Info("Loading close");
        if (loading is not null)
        {
            loading.Close();
        }
        else
        {
            withoutScreen?.Invoke(EPopupResult.Yes);
        }

        CheckEvent(SceneManager.ActiveScene);
    }
}
