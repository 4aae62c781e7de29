/*
 * Checks the order in which behaviours wake, start, update and are destroyed, and how activating,
 * disabling, reparenting and destroying objects change it. Spy behaviours write each step as
 * "label.step" into a log that the tests compare whole. Tree builds a parent and child that have
 * already started, with an empty log, so what follows comes from the action under test. The last
 * test uses a Counter to show that a behaviour acts on its own world even when another is current.
 */
using Engine.Loop;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly World world = new();
    private readonly List<string> log = [];

    public void Dispose() => world.Dispose();

    private sealed class Spy : Behaviour
    {
        /// <summary>
        /// Starts as the spy's own list because Awake can run inside AddComponent, before a test is
        /// able to hand over the shared log.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public string Label { get; set; } = "";

        /// <summary>
        /// Runs inside Update, after the step is logged, so a test can act in the middle of a
        /// frame.
        /// </summary>
        public Action<Spy>? OnUpdateDo { get; set; }

        protected override void Awake() => Log.Add($"{Label}.Awake");

        protected override void OnEnable() => Log.Add($"{Label}.OnEnable");

        protected override void Start() => Log.Add($"{Label}.Start");

        protected override void FixedUpdate() => Log.Add($"{Label}.FixedUpdate");

        protected override void Update()
        {
            Log.Add($"{Label}.Update");
            OnUpdateDo?.Invoke(this);
        }

        protected override void LateUpdate() => Log.Add($"{Label}.LateUpdate");

        protected override void OnDisable() => Log.Add($"{Label}.OnDisable");

        protected override void OnDestroy() => Log.Add($"{Label}.OnDestroy");
    }

    /// <summary>
    /// On an active object Awake and OnEnable have already run when the log is set, so they do not
    /// show in the shared log. On an inactive object they run later and do.
    /// </summary>
    private Spy AddSpy(GameObject go, string label)
    {
        var spy = go.AddComponent<Spy>();
        spy.Log = log;
        spy.Label = label;
        return spy;
    }

    /// <summary>A started parent and child, each with a spy, and an empty log.</summary>
    private (GameObject Parent, GameObject Child, Spy P, Spy C) Tree()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var p = AddSpy(parent, "P");
        var c = AddSpy(child, "C");
        // Gets Start and a first frame over with, so neither mixes with the steps that a test
        // expects.
        world.Tick(0.02f);
        log.Clear();
        return (parent, child, p, c);
    }

    [Fact]
    public void AddComponent_on_active_object_wakes_and_enables_at_once_and_starts_before_first_update()
    {
        var go = new GameObject("a");
        var recorded = new List<string>();
        var spy = go.AddComponent<Spy>();

        // Awake and OnEnable ran inside AddComponent, into the spy's own default list.
        Assert.Equal([".Awake", ".OnEnable"], spy.Log);
        spy.Log = log;
        spy.Label = "A";
        world.Tick(0.02f);
        // A frame of 0.02 seconds holds one physics step, and it runs between Start and Update.
        Assert.Equal(["A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], log);
        Assert.Empty(recorded);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        AddSpy(go, "A");
        world.Tick(0.02f);
        Assert.Empty(log);

        go.SetActive(true);
        Assert.Equal(["A.Awake", "A.OnEnable"], log);
        // 0.01 seconds is less than a physics step, which is why no FixedUpdate follows.
        world.Tick(0.01f);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], log);
    }

    /// <summary>
    /// Pairs the name of an action with the steps it must log. A change to a tree reaches the
    /// parent before the child, and on destroying, all OnDisable steps come before the first
    /// OnDestroy.
    /// </summary>
    public static TheoryData<string, string[]> Transitions => new()
    {
        { "deactivate parent", ["P.OnDisable", "C.OnDisable"] },
        { "deactivate child", ["C.OnDisable"] },
        { "deactivate then activate parent", ["P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable"] },
        { "disable parent behaviour", ["P.OnDisable"] },
        { "disable then enable child behaviour", ["C.OnDisable", "C.OnEnable"] },
        { "destroy immediate parent", ["P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"] },
        { "destroy immediate child behaviour", ["C.OnDisable", "C.OnDestroy"] },
        { "destroy immediate inactive parent", ["P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"] },
        { "reparent child under inactive object", ["C.OnDisable"] },
        { "deactivate child, then deactivate parent", ["C.OnDisable", "P.OnDisable"] },
        { "deactivate child, deactivate parent, activate parent", ["C.OnDisable", "P.OnDisable", "P.OnEnable"] },
        { "child of inactive parent moves to the root", ["P.OnDisable", "C.OnDisable", "C.OnEnable"] },
        { "disabled behaviour on deactivated object", ["P.OnDisable"] },
    };

    /// <summary>
    /// The names must match a case in the switch below; a row without one throws instead of passing
    /// unnoticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void Transition_runs_exactly_these_steps(string transition, string[] expected)
    {
        var (parent, child, p, c) = Tree();
        switch (transition)
        {
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "deactivate child":
                child.SetActive(false);
                break;
            case "deactivate then activate parent":
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "disable parent behaviour":
                p.Enabled = false;
                break;
            case "disable then enable child behaviour":
                c.Enabled = false;
                c.Enabled = true;
                break;
            case "destroy immediate parent":
                EngineObject.DestroyImmediate(parent);
                break;
            case "destroy immediate child behaviour":
                EngineObject.DestroyImmediate(c);
                break;
            // Both OnDisable steps come from SetActive. The destroy then adds just the OnDestroy
            // steps, since nothing is enabled any more.
            case "destroy immediate inactive parent":
                parent.SetActive(false);
                EngineObject.DestroyImmediate(parent);
                break;
            // The child becomes inactive through its new parent, though its own active flag is
            // untouched. The old parent logs nothing.
            case "reparent child under inactive object":
                var holder = new GameObject("holder");
                holder.SetActive(false);
                child.Transform.SetParent(holder.Transform);
                break;
            case "deactivate child, then deactivate parent":
                child.SetActive(false);
                parent.SetActive(false);
                break;
            // The child was switched off itself, so activating its parent does not bring it back
            // and just P.OnEnable follows.
            case "deactivate child, deactivate parent, activate parent":
                child.SetActive(false);
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            // The child was inactive merely because of its parent, so it is enabled again as soon
            // as it leaves.
            case "child of inactive parent moves to the root":
                parent.SetActive(false);
                child.Transform.SetParent(null);
                break;
            case "disabled behaviour on deactivated object":
                c.Enabled = false;
                // Drops the child's OnDisable from the line above, to show that deactivating the
                // parent does not disable it a second time.
                log.Clear();
                parent.SetActive(false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(transition));
        }

        Assert.Equal(expected, log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_compares_equal_to_null()
    {
        var (parent, child, p, _) = Tree();
        p.OnUpdateDo = self =>
        {
            // The object lives on to the end of the frame: it still differs from null here, and
            // both spies go on to their LateUpdate.
            EngineObject.Destroy(self.GameObject);
            Assert.True(self.GameObject != null);
        };
        world.Tick(0.01f);

        Assert.Equal(["P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate", "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"], log);
        // The variables still hold their references; the engine's own comparison makes a destroyed
        // object equal to null. Destroying the parent took the child and both behaviours with it.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.False(p);
    }

    [Fact]
    public void Delayed_destroy_happens_after_its_scaled_delay()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.1f);
        // Five frames make 0.08 seconds, short of the 0.1 delay; two more make 0.112 and pass it.
        world.Run(5, 0.016f);
        Assert.True(go);
        world.Run(2, 0.016f);
        Assert.False(go);
    }

    [Fact]
    public void Object_created_during_update_starts_next_frame_and_destroy_during_update_skips_later_entries()
    {
        var a = AddSpy(new GameObject("a"), "A");
        var b = AddSpy(new GameObject("b"), "B");
        // The three ticks of this test add up to 0.012 seconds, under one physics step, so no
        // FixedUpdate gets into the logs.
        world.Tick(0.004f);
        log.Clear();

        a.OnUpdateDo = self =>
        {
            // Clears itself so that the next frame does not destroy and create again.
            self.OnUpdateDo = null;
            // Takes effect at once: B logs OnDisable and OnDestroy inside A's Update, and its own
            // Update, due later in this frame, is skipped.
            EngineObject.DestroyImmediate(b.GameObject);
            // The new spy gets no Start, Update or LateUpdate in this frame. Its Awake went to its
            // own list, so it first shows up with N.Start on the next tick.
            AddSpy(new GameObject("n"), "N");
        };
        world.Tick(0.004f);
        Assert.Equal(["A.Update", "B.OnDisable", "B.OnDestroy", "A.LateUpdate"], log);
        log.Clear();
        world.Tick(0.004f);
        // The new spy's Start runs ahead of the whole Update round, so it comes even before the
        // update of the older A.
        Assert.Equal(["N.Start", "A.Update", "N.Update", "A.LateUpdate", "N.LateUpdate"], log);
    }

    [Fact]
    public void Behaviour_disabled_before_its_start_keeps_start_until_enabled()
    {
        var spy = AddSpy(new GameObject("a"), "A");
        // Disabled before its first frame, so Start is held back, and it runs once after the
        // behaviour is enabled again.
        spy.Enabled = false;
        world.Tick(0.02f);
        Assert.Equal(["A.OnDisable"], log);
        spy.Enabled = true;
        world.Tick(0.02f);
        Assert.Equal(["A.OnDisable", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], log);
    }

    [Fact]
    public void Physics_steps_run_fifty_per_second_and_catch_up_is_capped()
    {
        AddSpy(new GameObject("a"), "A");
        // Sixty frames of a sixtieth make one second, which holds 50 physics steps of 0.02
        // seconds.
        world.Run(60, 1f / 60f);
        Assert.Equal(50, log.Count(l => l == "A.FixedUpdate"));

        log.Clear();
        // Five seconds would need 250 steps; the cap keeps one long frame from running them all.
        world.Tick(5f);
        Assert.Equal(world.Time.MaximumFixedStepsPerFrame, log.Count(l => l == "A.FixedUpdate"));
    }

    [Fact]
    public void A_throwing_step_is_logged_and_the_frame_goes_on()
    {
        var (_, _, p, _) = Tree();
        p.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        using var capture = Engine.Diagnostics.Log.Capture();
        world.Tick(0.01f);
        // The child's last step comes after the parent's failing Update, so neither the rest of
        // that round nor the later one was lost.
        Assert.Contains("C.LateUpdate", log);
        Assert.True(capture.Contains(Engine.Diagnostics.LogLevel.Error, "boom"));
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        public int Calls { get; private set; }

        public void Call() => Calls++;

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Writes one name per frame for as long as the routine runs, so the length of the log counts
    /// the live routines.
    /// </summary>
    private static System.Collections.IEnumerator CountFrames(Counter counter, List<string> into)
    {
        while (true)
        {
            into.Add(counter.Name);
            yield return null;
        }
    }

    /// <summary>Each action is taken while a second world is current; its effect must show only in the object's own frame.</summary>
    [Theory]
    [InlineData("enable", 1)]
    [InlineData("routine", 2)]
    [InlineData("delayed call", 1)]
    [InlineData("destroy", 1)]
    [InlineData("deactivate", 0)]
    public void A_behaviour_acts_on_its_own_world_while_another_world_is_current(string action, int effectAtHome)
    {
        var counter = new GameObject("home").AddComponent<Counter>();
        counter.StartCoroutine(CountFrames(counter, log));
        // Disabling leaves the routine running, so one name a frame is the starting point for the
        // cases that count the log.
        counter.Enabled = false;
        // Creating this world makes it current, so an action that went by the current world would
        // land here and not in the counter's own.
        using var other = new World();
        switch (action)
        {
            case "enable":
                counter.Enabled = true;
                break;
            case "routine":
                counter.StartCoroutine(CountFrames(counter, log));
                break;
            case "delayed call":
                // A delay of 0 still waits for a frame of the home world, and the call comes
                // although the behaviour is disabled.
                counter.Invoke(counter.Call, 0f);
                break;
            case "destroy":
                EngineObject.Destroy(counter.GameObject);
                break;
            default:
                counter.GameObject.SetActive(false);
                break;
        }

        // Drops whatever the routines wrote before the two ticks, so the log holds just what those
        // ticks add.
        log.Clear();
        // Picks the number that shows the action's effect. The routine and deactivate cases read
        // the log length.
        int Effect() => action switch
        {
            "enable" => counter.Updates,
            "delayed call" => counter.Calls,
            "destroy" => counter.GameObject.IsDestroyed ? 1 : 0,
            _ => log.Count,
        };

        // The foreign world ticks first and must change nothing; the home world's tick then brings
        // the whole effect.
        other.Tick(0.02f);
        Assert.Equal(0, Effect());
        world.Tick(0.02f);
        // "routine" gives 2 because the first routine runs beside the new one, and "deactivate"
        // gives 0 because deactivating the object stops its routine, which disabling the behaviour
        // did not.
        Assert.Equal(effectAtHome, Effect());
    }
}
