using Engine.Diagnostics;
using Engine.Events;
using Engine.Loop;

namespace Engine.Scenes;

/// <summary>The current world's scenes, for game code: named builders, single and additive loads, unloads, the active scene.</summary>
public static class SceneManager
{
    private static SceneService Service
    {
        get
        {
            var world = World.Current;
            var service = world.GetService<SceneService>();
            service.Bind(world);
            return service;
        }
    }

    public static Scene ActiveScene => World.Current.ActiveScene;

    /// <summary>The loaded scenes, the persistent one not counted.</summary>
    public static int SceneCount => World.Current.Scenes.Count;

    public static EventHolder<Scene, LoadSceneMode> SceneLoaded => Service.SceneLoaded;

    public static EventHolder<Scene> SceneUnloaded => Service.SceneUnloaded;

    public static EventHolder<Scene, Scene> ActiveSceneChanged => Service.ActiveSceneChanged;

    public static void Register(string name, Action<Scene> builder) => Service.Register(name, builder);

    public static bool IsRegistered(string name) => Service.IsRegistered(name);

    /// <summary>Loads a scene; it is built at the end of a later frame (see the returned operation).</summary>
    public static SceneOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Service.Load(World.Current, name, mode);

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Service.Load(World.Current, name, mode);

    public static SceneOperation UnloadSceneAsync(Scene scene) => Service.Unload(World.Current, scene);

    /// <summary>Unloads the first loaded scene with this name; null (logged) when none is loaded.</summary>
    public static SceneOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Error($"Scene '{name}' cannot be unloaded: it is not loaded.");
            return null;
        }

        return UnloadSceneAsync(scene);
    }

    public static bool SetActiveScene(Scene scene) => Service.SetActive(World.Current, scene);

    public static Scene? GetSceneByName(string name) => World.Current.Scenes.FirstOrDefault(s => s.Name == name);

    public static Scene GetSceneAt(int index) => World.Current.Scenes[index];
}
