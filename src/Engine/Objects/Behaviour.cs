using System.Collections;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Routines;

namespace Engine.Objects;

/// <summary>
/// A component with an <see cref="Enabled"/> switch and the lifecycle steps of the frame loop.
/// <para>The order of the steps, which the games rely on:</para>
/// <list type="number">
/// <item><b>Awake</b> runs once, when the behaviour first sits on an object that is active in the hierarchy: at once
/// from <c>AddComponent</c> on an active object, otherwise when the object (or an inactive parent) is activated.
/// It runs even when the behaviour itself is disabled. A behaviour whose object is never activated never wakes.</item>
/// <item><b>OnEnable</b> runs right after Awake (same call) when the behaviour is enabled, and again on every change that
/// makes the behaviour active-and-enabled: <c>Enabled = true</c>, activating its object or any parent.</item>
/// <item><b>OnDisable</b> runs on every change that ends active-and-enabled: <c>Enabled = false</c>, deactivating its
/// object or a parent, and before OnDestroy when an active-and-enabled behaviour is destroyed. Activations walk
/// the hierarchy parent first, then children in sibling order; each behaviour of an object in component order
/// gets Awake then OnEnable before the next behaviour.</item>
/// <item><b>Start</b> runs once, before the behaviour's first FixedUpdate or Update: at the next of the frame's two
/// start points (before the physics steps, before the Update pass) after it became active-and-enabled. So a behaviour
/// created between frames or during a physics step starts in that frame, one created during Update or later starts
/// in the next. A behaviour that is disabled before its start point keeps its Start until it is next enabled.</item>
/// <item><b>FixedUpdate</b> runs on every physics step (50 per second of scaled time, at most a few steps per frame
/// to catch up), then the physics world steps and delivers trigger and collision callbacks.</item>
/// <item><b>Update</b> runs once per frame, then routines resume, delayed calls fire, tweens advance,
/// then <b>LateUpdate</b> runs.</item>
/// <item><b>OnDestroy</b> runs once when the behaviour or its object is destroyed, only if it had woken.
/// <c>Destroy</c> takes effect at the end of the frame (or after its delay): until then the object is alive;
/// afterwards it compares equal to null. <c>DestroyImmediate</c> runs OnDisable and OnDestroy at once.</item>
/// </list>
/// <para>Routines started on a behaviour end when its object is deactivated or destroyed (or the behaviour
/// is destroyed); <c>Enabled = false</c> alone does not stop them. Delayed calls keep running on inactive objects and
/// end only when the behaviour is destroyed or they are cancelled. Adding, removing, activating and destroying objects
/// from inside any step is safe; a behaviour enabled during a frame's Update pass gets its first Update next frame.
/// An exception thrown by a step is logged as an error and the loop goes on.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Running { get; set; }

    internal BehaviourSteps Steps { get; private set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsDestroyed || !Awoken || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                EnterRunning();
            }
            else
            {
                LeaveRunning();
            }
        }
    }

    /// <summary>The behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Running;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            GameObject.World.Routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => GameObject.World.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method of this behaviour after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => GameObject.World.DelayedCalls.Invoke(this, methodName, delay, -1f);

    public void Invoke(Action action, float delay) => GameObject.World.DelayedCalls.Invoke(this, action, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        GameObject.World.DelayedCalls.Invoke(this, methodName, delay, repeatRate);

    public void InvokeRepeating(Action action, float delay, float repeatRate) =>
        GameObject.World.DelayedCalls.Invoke(this, action, delay, repeatRate);

    public bool IsInvoking(string methodName) => GameObject.World.DelayedCalls.IsInvoking(this, methodName);

    public void CancelInvoke() => GameObject.World.DelayedCalls.CancelAll(this);

    public void CancelInvoke(string methodName) => GameObject.World.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke(Action action) => GameObject.World.DelayedCalls.Cancel(this, action);

    internal override void OnAttached() => Steps = BehaviourStepTable.Of(GetType());

    internal override void OnHierarchyActivated()
    {
        if (!Awoken)
        {
            Awoken = true;
            Run(Awake, nameof(Awake));
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (enabled)
        {
            EnterRunning();
        }
    }

    internal override void OnHierarchyDeactivated()
    {
        if (Running)
        {
            LeaveRunning();
        }

        GameObject.World.Routines.StopAll(this);
    }

    internal override void OnDestroyedInternal()
    {
        var world = GameObject.World;
        world.Routines.StopAll(this);
        world.DelayedCalls.CancelAll(this);
        if (Awoken)
        {
            Run(OnDestroy, nameof(OnDestroy));
        }
    }

    /// <summary>Runs OnDisable for a destroy when the behaviour is still running.</summary>
    internal void DisableForDestroy()
    {
        if (Running)
        {
            LeaveRunning();
        }
    }

    private void EnterRunning()
    {
        if (Running)
        {
            return;
        }

        Running = true;
        var world = GameObject.World;
        world.Behaviours.Register(this);
        Run(OnEnable, nameof(OnEnable));
    }

    private void LeaveRunning()
    {
        if (!Running)
        {
            return;
        }

        Running = false;
        GameObject.World.Behaviours.Unregister(this);
        Run(OnDisable, nameof(OnDisable));
    }

    internal void RunStart() => Run(Start, nameof(Start));

    // The per-frame steps call their method directly: wrapping it in a delegate would allocate on every call.
    internal void RunFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception exception)
        {
            LogStepFailure(nameof(FixedUpdate), exception);
        }
    }

    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception exception)
        {
            LogStepFailure(nameof(Update), exception);
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception exception)
        {
            LogStepFailure(nameof(LateUpdate), exception);
        }
    }

    internal void Run(Action step, string stepName)
    {
        try
        {
            step();
        }
        catch (Exception exception)
        {
            LogStepFailure(stepName, exception);
        }
    }

    private void LogStepFailure(string stepName, Exception exception) =>
        Log.Error($"{GetType().Name}.{stepName} on '{Name}' failed: {exception}");
}
