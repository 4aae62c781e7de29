using Engine.Animation;
using Engine.Loop;
using Engine.Objects;

namespace Popwright;

/// <summary>
/// Watches one state of an animator and reports entering it, each frame in it and leaving it. An entry is the
/// state becoming current or being played again from its start. Checked after the frame's updates, so the
/// animator has already moved.
/// </summary>
public abstract class AnimatorStateBehaviour : Behaviour
{
    public Animator? animator;
    public string stateName = string.Empty;

    private bool inside;
    private float lastTime;

    public bool IsInState => inside;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void LateUpdate()
    {
        var info = animator?.GetCurrentStateInfo();
        var now = info is { } current && current.Name == stateName;
        var time = info?.NormalizedTime ?? 0f;
        if (inside && (!now || time < lastTime))
        {
            inside = false;
            OnStateExit();
        }

        if (now && !inside)
        {
            inside = true;
            OnStateEnter();
        }

        lastTime = time;
        if (inside)
        {
            OnStateUpdate(Time.DeltaTime);
        }
    }

    protected virtual void OnStateEnter()
    {
    }

    protected virtual void OnStateUpdate(float deltaTime)
    {
    }

    protected virtual void OnStateExit()
    {
    }
}
