using Engine.Diagnostics;
using Engine.Events;
using Engine.Loop;

namespace Engine.Scenes;

/// <summary>
/// Scene builders registered by name and the loads and unloads of one world. Operations run in the order they
/// were asked for, at most one per frame, at the end of a frame later than the one they were asked in.
/// </summary>
public sealed class SceneService
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneOperation> queue = new();
    private World? world;

    /// <summary>Raised after a scene's builder ran, with the scene and how it was loaded.</summary>
    public EventHolder<Scene, LoadSceneMode> SceneLoaded { get; } = new();

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public EventHolder<Scene> SceneUnloaded { get; } = new();

    /// <summary>Raised with the previous and the new active scene.</summary>
    public EventHolder<Scene, Scene> ActiveSceneChanged { get; } = new();

    /// <summary>True while an operation waits or runs.</summary>
    public bool IsBusy => queue.Count > 0;

    /// <summary>Registers the code that builds a scene's objects; it runs with the new scene active, so new objects land in it.</summary>
    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public SceneOperation Load(World target, string name, LoadSceneMode mode)
    {
        Bind(target);
        var operation = new SceneOperation(name, mode, null, target.Time.FrameCount);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' cannot be loaded: no builder is registered under that name.");
            operation.Complete($"no scene named '{name}'");
            return operation;
        }

        queue.Enqueue(operation);
        return operation;
    }

    public SceneOperation Unload(World target, Scene scene)
    {
        Bind(target);
        var operation = new SceneOperation(scene.Name, LoadSceneMode.Additive, scene, target.Time.FrameCount) { Scene = scene };
        queue.Enqueue(operation);
        return operation;
    }

    public bool SetActive(World target, Scene scene)
    {
        if (!scene.IsLoaded || !target.Scenes.Contains(scene))
        {
            Log.Error($"{scene} cannot become the active scene: it is not loaded.");
            return false;
        }

        var previous = target.ActiveScene;
        target.ActiveScene = scene;
        if (!ReferenceEquals(previous, scene))
        {
            ActiveSceneChanged.Invoke(previous, scene);
        }

        return true;
    }

    internal void Bind(World target)
    {
        if (ReferenceEquals(world, target))
        {
            return;
        }

        world?.RemoveFrameHook(FrameStage.EndOfFrame, Advance);
        world = target;
        target.AddFrameHook(FrameStage.EndOfFrame, Advance);
    }

    private void Advance()
    {
        if (world is null || queue.Count == 0)
        {
            return;
        }

        var operation = queue.Peek();
        if (world.Time.FrameCount <= operation.RequestFrame)
        {
            operation.MarkPrepared();
            return;
        }

        queue.Dequeue();
        if (operation.IsUnload)
        {
            RunUnload(world, operation);
        }
        else
        {
            RunLoad(world, operation);
        }

        if (queue.Count > 0)
        {
            queue.Peek().MarkPrepared();
        }
    }

    private void RunLoad(World target, SceneOperation operation)
    {
        var previousActive = target.ActiveScene;
        var scene = target.CreateScene(operation.SceneName);
        scene.IsLoaded = false;
        operation.Scene = scene;

        // The new scene is active while the old ones go and while it is built, so no placeholder scene appears
        // and the builder's objects land in it.
        target.ActiveScene = scene;
        if (operation.Mode == LoadSceneMode.Single)
        {
            foreach (var old in target.Scenes.Where(s => !ReferenceEquals(s, scene)).ToList())
            {
                target.DestroyScene(old);
                SceneUnloaded.Invoke(old);
            }
        }

        string? error = null;
        try
        {
            builders[operation.SceneName](scene);
        }
        catch (Exception exception)
        {
            error = $"the builder failed: {exception.Message}";
            Log.Error($"Building scene '{operation.SceneName}' failed: {exception}");
        }

        scene.IsLoaded = true;
        if (operation.Mode == LoadSceneMode.Additive && previousActive.IsLoaded && target.Scenes.Contains(previousActive))
        {
            target.ActiveScene = previousActive;
        }

        SceneLoaded.Invoke(scene, operation.Mode);
        if (!ReferenceEquals(previousActive, target.ActiveScene))
        {
            ActiveSceneChanged.Invoke(previousActive, target.ActiveScene);
        }

        operation.Complete(error);
    }

    private void RunUnload(World target, SceneOperation operation)
    {
        var scene = operation.Target!;
        if (ReferenceEquals(scene, target.PersistentScene) || !target.Scenes.Contains(scene))
        {
            Log.Error($"{scene} cannot be unloaded: it is not a loaded scene.");
            operation.Complete("not a loaded scene");
            return;
        }

        if (target.Scenes.Count == 1)
        {
            Log.Error($"{scene} cannot be unloaded: it is the last loaded scene.");
            operation.Complete("the last loaded scene");
            return;
        }

        var previousActive = target.ActiveScene;
        target.DestroyScene(scene);
        SceneUnloaded.Invoke(scene);
        if (!ReferenceEquals(previousActive, target.ActiveScene))
        {
            ActiveSceneChanged.Invoke(previousActive, target.ActiveScene);
        }

        operation.Complete();
    }
}
