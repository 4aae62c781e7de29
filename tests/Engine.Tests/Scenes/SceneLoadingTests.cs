/*
 * Checks loading and unloading of scenes: when a request is carried out, which objects survive and
 * in what order events arrive. The constructor registers three scenes whose builders spawn one
 * Probe each, and subscribes to the scene events. Probes and events write to the same log, so a
 * test can compare object callbacks with scene events in one sequence. Requests only queue work,
 * so a test must run frames before it looks at the result.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly World world = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The world field is created before this body runs, so the static SceneManager calls have a
    /// current world to act on.
    /// </summary>
    public SceneLoadingTests()
    {
        SceneManager.Register("main", _ => Spawn("Menu"));
        SceneManager.Register("game", _ => Spawn("Level"));
        SceneManager.Register("minigame", _ => Spawn("Board"));
        SceneManager.SceneLoaded.Subscribe((scene, mode) => log.Add($"loaded {scene.Name} {mode}"));
        SceneManager.SceneUnloaded.Subscribe(scene => log.Add($"unloaded {scene.Name}"));
        SceneManager.ActiveSceneChanged.Subscribe((from, to) => log.Add($"active {from.Name} -> {to.Name}"));
    }

    public void Dispose() => world.Dispose();

    private Probe Spawn(string name)
    {
        // Built inactive so the probe has its log before it wakes.
        var go = new GameObject(name);
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        // Until this is set the probe writes to a list of its own, and an earlier Awake would be
        // missing from the shared log.
        probe.Log = log;
        go.SetActive(true);
        return probe;
    }

    private void LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = SceneManager.LoadScene(name, mode);
        // A request made between frames is carried out in the first of these; the second lets the
        // new objects start.
        world.Run(2);
        Assert.True(operation.IsDone);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_is_built_at_the_end_of_the_next_one()
    {
        SceneOperation? operation = null;
        var asker = new GameObject("Asker").AddComponent<Probe>();
        // Update runs in each frame, but ??= makes the request only once.
        asker.OnUpdate = () => operation ??= SceneManager.LoadScene("main");

        world.Tick(0.02f);
        Assert.NotNull(operation);
        // While the load is waiting to be built, progress stands at 0.9; it reaches 1 only
        // together with IsDone.
        Assert.Equal((false, 0.9f), (operation.IsDone, operation.Progress));
        Assert.Null(GameObject.Find("Menu"));

        var completions = new List<string>();
        operation.OnCompleted(op => completions.Add($"done {op.Scene?.Name} at frame {world.Time.FrameCount}"));
        world.Tick(0.02f);

        Assert.Equal((true, 1f, null), (operation.IsDone, operation.Progress, operation.Error));
        Assert.Equal(["done main at frame 2"], completions);
        Assert.Same(operation.Scene, SceneManager.ActiveScene);
        Assert.NotNull(GameObject.Find("Menu"));
        // Subscribing to a finished operation calls back at once, so the entry is there without
        // another frame.
        operation.OnCompleted(_ => completions.Add("late subscriber"));
        Assert.Equal("late subscriber", completions[^1]);
    }

    [Fact]
    public void A_routine_can_wait_for_a_load()
    {
        var waiter = new GameObject("Waiter").AddComponent<Probe>();
        var steps = new List<string>();
        IEnumerator Flow()
        {
            var operation = SceneManager.LoadSceneAsync("game");
            yield return operation;
            steps.Add($"resumed with {operation.Scene!.Name} loaded={operation.Scene.IsLoaded}");
        }

        // A single load destroys the objects of the old scene, and a routine ends with its object,
        // so the waiter has to be made persistent to see the load finish.
        GameObject.DontDestroyOnLoad(waiter.GameObject);
        waiter.StartCoroutine(Flow());
        world.Run(4);

        Assert.Equal(["resumed with game loaded=True"], steps);
    }

    [Fact]
    public void An_additive_load_and_its_unload_leave_the_other_scenes_alone()
    {
        LoadNow("game");
        var level = GameObject.Find("Level");
        var game = SceneManager.ActiveScene;
        // Drops the entries of the first load, so the comparison below covers only the additive
        // scene.
        log.Clear();

        LoadNow("minigame", LoadSceneMode.Additive);
        var board = GameObject.Find("Board")!;

        // An additive load leaves the active scene as it was.
        Assert.Same(game, SceneManager.ActiveScene);
        Assert.Equal(["game", "minigame"], world.Scenes.Select(s => s.Name));
        Assert.Equal("minigame", board.Scene.Name);

        var unload = SceneManager.UnloadSceneAsync("minigame")!;
        world.Run(2);

        Assert.True(unload.IsDone);
        Assert.True(board.IsDestroyed);
        Assert.True(EngineObject.IsAlive(level));
        Assert.Equal(["game"], world.Scenes.Select(s => s.Name));
        // Update entries depend on how many frames ran, so they are filtered out. Level adds
        // nothing else, which shows it was left alone.
        Assert.Equal(["Board.Awake", "loaded minigame Additive", "Board.Start", "Board.OnDestroy", "unloaded minigame"], log.Where(l => !l.Contains("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_single_load_destroys_the_old_scenes_objects_but_not_the_persistent_ones()
    {
        LoadNow("main");
        var menu = GameObject.Find("Menu")!;
        var keeper = Spawn("GameManager");
        GameObject.DontDestroyOnLoad(keeper.GameObject);
        var child = new GameObject("Child");
        // Parented after the keeper became persistent, so the child has to change scene along with
        // its new parent to survive the load.
        child.Transform.SetParent(keeper.Transform);
        LoadNow("minigame", LoadSceneMode.Additive);
        log.Clear();

        LoadNow("game");

        Assert.True(menu.IsDestroyed);
        Assert.Null(GameObject.Find("Board"));
        Assert.True(EngineObject.IsAlive(keeper) && EngineObject.IsAlive(child));
        Assert.Same(world.PersistentScene, child.Scene);
        Assert.Equal(["game"], world.Scenes.Select(s => s.Name));
        Assert.Equal("game", SceneManager.ActiveScene.Name);
        // Old scenes go first, in the order they were loaded, with their objects destroyed before
        // the unloaded event. The new objects then wake before the loaded and active events, and
        // start after them.
        Assert.Equal(
            ["Menu.OnDestroy", "unloaded main", "Board.OnDestroy", "unloaded minigame", "Level.Awake", "loaded game Single", "active main -> game", "Level.Start"],
            log.Where(l => !l.Contains("Update", StringComparison.Ordinal) && !l.StartsWith("GameManager", StringComparison.Ordinal)));
    }

    [Fact]
    public void Operations_asked_for_together_finish_one_per_frame_in_order()
    {
        var first = SceneManager.LoadScene("main");
        var second = SceneManager.LoadScene("minigame", LoadSceneMode.Additive);

        world.Tick(0.02f);
        // One operation is carried out per frame, so the second is still waiting at 0.9 when the
        // first is done.
        Assert.Equal((true, false, 0.9f), (first.IsDone, second.IsDone, second.Progress));
        world.Tick(0.02f);

        Assert.True(second.IsDone);
        Assert.Equal(["main", "minigame"], world.Scenes.Select(s => s.Name));
    }

    [Fact]
    public void Faulty_requests_complete_with_an_error_in_the_log()
    {
        SceneManager.Register("broken", _ =>
        {
            // Spawned before the throw, to show that what a failing builder had already made stays
            // in the scene.
            Spawn("Half");
            throw new InvalidOperationException("missing asset");
        });
        using var capture = Log.Capture();

        var unknown = SceneManager.LoadScene("nowhere");
        // An unknown name fails immediately, with no frame run in between.
        Assert.True(unknown.IsDone);
        Assert.NotNull(unknown.Error);

        LoadNow("broken");
        Assert.Contains("missing asset", capture.Messages(LogLevel.Error).Last(), StringComparison.Ordinal);
        // The load still completes and the scene becomes active in spite of the exception.
        Assert.Equal("broken", SceneManager.ActiveScene.Name);

        var last = SceneManager.UnloadSceneAsync(SceneManager.ActiveScene);
        world.Run(2);
        // The only loaded scene cannot be unloaded: the operation ends with this error and the
        // scene's objects stay.
        Assert.Equal("the last loaded scene", last.Error);
        Assert.NotNull(GameObject.Find("Half"));
        // One error each for the unknown name, the throwing builder and the refused unload.
        Assert.Equal(3, capture.Messages(LogLevel.Error).Count());
    }

    /// <summary>
    /// Writes its lifecycle callbacks to the log, prefixed with the object's name so that probes
    /// can be told apart.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Log { get; set; } = [];

        /// <summary>
        /// Lets a test run code in the middle of a frame, as game code would, instead of between
        /// frames.
        /// </summary>
        public Action? OnUpdate { get; set; }

        protected override void Awake() => Log.Add($"{Name}.Awake");

        protected override void Start() => Log.Add($"{Name}.Start");

        protected override void Update()
        {
            Log.Add($"{Name}.Update");
            OnUpdate?.Invoke();
        }

        protected override void OnDestroy() => Log.Add($"{Name}.OnDestroy");
    }
}
