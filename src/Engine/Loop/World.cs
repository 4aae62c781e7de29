using Engine.Diagnostics;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.Loop;

/// <summary>
/// One running game: its scenes and objects, its clock, and the modules that the frame loop advances.
/// A world is current on the thread that created it (or last ticked it); the static facades
/// (<see cref="Loop.Time"/>, <c>GameObject.Find</c>, <c>Physics2D</c>, ...) act on the current world.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private static int slotCount;

    private readonly List<Action>[] hooks = [[], [], [], []];
    private readonly List<Scene> scenes = [];
    private readonly List<PendingDestroy> pendingDestroys = [];
    private readonly Stack<List<GameObject>> objectLists = new();
    // Services and world-local values by slot number; a slot is handed out once per process for each service type
    // and each WorldLocal, so a lookup is an array read.
    private object?[] slots = new object?[64];

    public World()
    {
        current = this;
        Time = new TimeState();
        Behaviours = new BehaviourRegistry();
        PersistentScene = new Scene("DontDestroyOnLoad") { IsLoaded = true };
        ActiveScene = CreateScene("Untitled");
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld2D(this);
    }

    /// <summary>The world running on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread; create a World first.");

    public static bool HasCurrent => current is not null;

    public TimeState Time { get; }

    public RoutineRunner Routines { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public TweenEngine Tweens { get; }

    public PhysicsWorld2D Physics { get; }

    /// <summary>The pace of ambient motion, which rests while the player does nothing.</summary>
    public AmbientMotion Ambient { get; } = new();

    /// <summary>The scene new root objects are created in.</summary>
    public Scene ActiveScene { get; set; }

    /// <summary>The scene of objects kept alive across single scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The loaded scenes in load order, the persistent one not included.</summary>
    public IReadOnlyList<Scene> Scenes => scenes;

    /// <summary>True while <see cref="Tick"/> runs a frame.</summary>
    public bool InFrame { get; private set; }

    internal BehaviourRegistry Behaviours { get; }

    /// <summary>Counts changes of any transform or layer, so caches derived from them (physics) know when to refresh.</summary>
    internal int SceneChanges { get; private set; }

    internal void CountSceneChange() => SceneChanges++;

    /// <summary>Makes this the current world of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The module state of type T attached to this world, created on first use.</summary>
    public T GetService<T>()
        where T : class, new() => GetSlot(ServiceSlot<T>.Number) as T ?? (T)SetSlot(ServiceSlot<T>.Number, new T());

    public T? FindService<T>()
        where T : class => GetSlot(ServiceSlot<T>.Number) as T;

    public void SetService<T>(T service)
        where T : class => SetSlot(ServiceSlot<T>.Number, service);

    public void AddFrameHook(FrameStage stage, Action hook) => hooks[(int)stage].Add(hook);

    public void RemoveFrameHook(FrameStage stage, Action hook) => hooks[(int)stage].Remove(hook);

    /// <summary>
    /// Runs one frame: clock; <see cref="FrameStage.FrameStart"/> hooks (input); the ambient pace; starts; the physics steps
    /// (FixedUpdate, physics and its callbacks, routines waiting for the step); starts; Update; routines;
    /// delayed calls; tweens; <see cref="FrameStage.AfterUpdate"/> hooks; LateUpdate;
    /// <see cref="FrameStage.AfterLateUpdate"/> hooks; end-of-frame routines; pending destroys;
    /// <see cref="FrameStage.EndOfFrame"/> hooks.
    /// </summary>
    /// <param name="unscaledFrameDelta">Real seconds since the previous frame.</param>
    public void Tick(float unscaledFrameDelta)
    {
        current = this;
        InFrame = true;
        try
        {
            Time.BeginFrame(unscaledFrameDelta);
            RunHooks(FrameStage.FrameStart);
            Ambient.Advance(Time.UnscaledDeltaTime);
            RunFixedSteps();

            Behaviours.FlushStarts();
            Behaviours.RunUpdates();
            Routines.ResumeAfterUpdate();
            DelayedCalls.Run();
            Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
            RunHooks(FrameStage.AfterUpdate);
            Behaviours.RunLateUpdates();
            RunHooks(FrameStage.AfterLateUpdate);

            Routines.ResumeAtEndOfFrame();
            ProcessDestroys();
            RunHooks(FrameStage.EndOfFrame);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>
    /// Sets the clock to a reading taken in another world (a replay starting where its recording started): times and
    /// the physics step's remainder take the reading's values, and whatever waits for a time (routines, delayed
    /// calls, delayed destroys) keeps the time it had left, so the jump itself changes nothing that runs.
    /// </summary>
    public void MoveClockTo(ClockReading reading)
    {
        var scaled = reading.FrameTime - Time.FrameTime;
        var unscaled = reading.UnscaledTime - Time.UnscaledTime;
        Time.Reading = reading;
        Routines.ShiftTimes(scaled, unscaled);
        DelayedCalls.ShiftTimes(scaled);
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            pendingDestroys[i] = pendingDestroys[i] with { DueTime = pendingDestroys[i].DueTime + scaled };
        }
    }

    /// <summary>Runs frames of a fixed length; for tests and headless runs.</summary>
    public void Run(int frames, float frameDelta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Tick(frameDelta);
        }
    }

    /// <summary>Runs frames of a fixed length until the given scaled time has passed.</summary>
    public void RunFor(float seconds, float frameDelta = 1f / 60f)
    {
        var end = Time.FrameTime + seconds - 1e-5f;
        while (Time.FrameTime < end)
        {
            Tick(frameDelta);
        }
    }

    /// <summary>Runs frames of a fixed length until the condition holds or the given scaled time has passed; for tests.</summary>
    /// <returns>Whether the condition held in the end.</returns>
    public bool RunUntil(Func<bool> condition, float seconds, float frameDelta = 1f / 60f)
    {
        for (var t = 0f; t < seconds; t += frameDelta)
        {
            if (condition())
            {
                return true;
            }

            Tick(frameDelta);
        }

        return condition();
    }

    /// <summary>Tells every running behaviour that the window gained or lost the focus.</summary>
    public void SetFocus(bool hasFocus) => Broadcast(b => b.OnApplicationFocus(hasFocus));

    /// <summary>Tells every running behaviour that the application is about to quit.</summary>
    public void NotifyQuit() => Broadcast(static b => b.OnApplicationQuit());

    public GameObject? FindGameObject(string name)
    {
        GameObject? found = null;
        Visit(go =>
        {
            if (found is null && go.ActiveInHierarchy && go.Name == name)
            {
                found = go;
            }
        });
        return found;
    }

    public GameObject? FindGameObjectWithTag(string tag)
    {
        GameObject? found = null;
        Visit(go =>
        {
            if (found is null && go.ActiveInHierarchy && go.CompareTag(tag))
            {
                found = go;
            }
        });
        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        T? found = null;
        Visit(go =>
        {
            if (found is null && (includeInactive || go.ActiveInHierarchy))
            {
                found = go.GetComponent<T>();
                if (found is Behaviour { Enabled: false } && !includeInactive)
                {
                    found = null;
                }
            }
        });
        return found;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var found = new List<T>();
        Visit(go =>
        {
            if (includeInactive || go.ActiveInHierarchy)
            {
                foreach (var component in go.Components)
                {
                    if (component is T match && !component.IsDestroyed && (includeInactive || component is not Behaviour { Enabled: false }))
                    {
                        found.Add(match);
                    }
                }
            }
        });
        return [.. found];
    }

    /// <summary>Calls the visitor for every object of every loaded scene (persistent one first), parents before children.</summary>
    public void Visit(Action<GameObject> visitor)
    {
        VisitScene(PersistentScene, visitor);
        foreach (var scene in scenes.ToArray())
        {
            VisitScene(scene, visitor);
        }
    }

    /// <summary>Creates an empty loaded scene; scene loading fills it through its builder.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name) { IsLoaded = true };
        scenes.Add(scene);
        return scene;
    }

    /// <summary>Destroys every object of a scene at once and forgets the scene.</summary>
    public void DestroyScene(Scene scene)
    {
        if (ReferenceEquals(scene, PersistentScene))
        {
            throw new InvalidOperationException("The persistent scene cannot be unloaded.");
        }

        foreach (var root in scene.GetRootGameObjects())
        {
            EngineObject.DestroyImmediate(root);
        }

        scene.IsLoaded = false;
        scenes.Remove(scene);
        if (ReferenceEquals(ActiveScene, scene))
        {
            ActiveScene = scenes.Count > 0 ? scenes[0] : CreateScene("Untitled");
        }
    }

    /// <summary>Destroys every object; the world is current meanwhile, so what the objects do as they go acts on it.</summary>
    public void Dispose()
    {
        var previous = current;
        current = this;
        try
        {
            foreach (var scene in scenes.ToArray())
            {
                DestroyScene(scene);
            }

            foreach (var root in PersistentScene.GetRootGameObjects())
            {
                EngineObject.DestroyImmediate(root);
            }

            Physics.Dispose();
        }
        finally
        {
            current = ReferenceEquals(previous, this) ? null : previous;
        }
    }

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    internal object? GetSlot(int slot) => slot < slots.Length ? slots[slot] : null;

    internal object SetSlot(int slot, object value)
    {
        if (slot >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
        }

        slots[slot] = value;
        return value;
    }

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        if (target.IsDestroyPending && delay <= 0f)
        {
            return;
        }

        target.IsDestroyPending = true;
        pendingDestroys.Add(new PendingDestroy(target, Time.FrameTime + Math.Max(0f, delay)));
    }

    internal List<GameObject> RentObjectList() => objectLists.Count > 0 ? objectLists.Pop() : [];

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        objectLists.Push(list);
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        var step = Time.FixedDeltaTime;
        while (Time.FixedAccumulator >= step - 1e-6f && steps < Time.MaximumFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            Time.FixedTime += step;
            Time.InFixedStep = true;
            try
            {
                Behaviours.FlushStarts();
                Behaviours.RunFixedUpdates();
                Physics.Step(step);
                Routines.ResumeAfterFixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }

            steps++;
        }

        if (steps == Time.MaximumFixedStepsPerFrame && Time.FixedAccumulator > step)
        {
            Time.FixedAccumulator = 0f;
        }
    }

    private void ProcessDestroys()
    {
        if (pendingDestroys.Count == 0)
        {
            return;
        }

        var now = Time.FrameTime;

        // Destroy steps may schedule more destroys; those due now run in this same pass.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            var pending = pendingDestroys[i];
            if (pending.DueTime > now + 1e-6f)
            {
                continue;
            }

            pendingDestroys[i] = default;
            if (pending.Target is { IsDestroyed: false } target)
            {
                target.DestroyNow();
            }
        }

        pendingDestroys.RemoveAll(static p => p.Target is null);
    }

    private void RunHooks(FrameStage stage)
    {
        var list = hooks[(int)stage];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception exception)
            {
                Log.Error($"Frame hook at {stage} failed: {exception}");
            }
        }
    }

    private void Broadcast(Action<Behaviour> call)
    {
        var targets = new List<Behaviour>();
        Visit(go =>
        {
            foreach (var component in go.Components)
            {
                if (component is Behaviour { IsActiveAndEnabled: true } behaviour)
                {
                    targets.Add(behaviour);
                }
            }
        });

        foreach (var behaviour in targets)
        {
            if (behaviour.IsActiveAndEnabled)
            {
                behaviour.Run(() => call(behaviour), "broadcast");
            }
        }
    }

    private static void VisitScene(Scene scene, Action<GameObject> visitor)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            VisitTree(root, visitor);
        }
    }

    private static void VisitTree(GameObject node, Action<GameObject> visitor)
    {
        visitor(node);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            VisitTree(children[i].GameObject, visitor);
        }
    }

    private readonly record struct PendingDestroy(EngineObject? Target, float DueTime);

    private static class ServiceSlot<T>
    {
        public static readonly int Number = NewSlot();
    }
}
