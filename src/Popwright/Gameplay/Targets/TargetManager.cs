using Engine.Objects;

namespace Popwright;

/// <summary>The targets of the running level: counts collected items against them and tells whether all are done.</summary>
public class TargetManager : SingletonBehaviour<TargetManager>
{
    public readonly List<TargetObjectController> _targetObjectControllers = [];

    private bool started;
    private bool listening;

    public IReadOnlyList<TargetObjectController> Controllers => _targetObjectControllers;

    public void AddController(TargetObjectController controller) => _targetObjectControllers.Add(controller);

    /// <summary>
    /// True when every target is done; a level whose only target is the stars is done only once the moves or the
    /// balls run out, so the player keeps shooting for score.
    /// </summary>
    public bool IsTargetsDone()
    {
        foreach (var controller in _targetObjectControllers)
        {
            if (!controller.IsDone())
            {
                return false;
            }
        }

        if (_targetObjectControllers.Count == 1 && _targetObjectControllers[0].model.target.name == StarsTargetScriptable.TargetName
            && (MovesTimeManager.instance?.moves ?? 0) > 0 && GridHoldsABall())
        {
            return false;
        }

        return true;
    }

    public bool IsTarget(Targetable targetable)
    {
        foreach (var controller in _targetObjectControllers)
        {
            if (controller.IsTarget(targetable))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The remaining count of the first target of that name; 0 when the level has none.</summary>
    public int GetTargetCount(string targetName)
    {
        foreach (var controller in _targetObjectControllers)
        {
            if (controller.model.target.name == targetName)
            {
                return controller.model.count;
            }
        }

        return 0;
    }

    /// <summary>Every controller sees the item, so one item counts for every target whose template name it carries.</summary>
    public void OnCount(BallCollectEventArgs e)
    {
        foreach (var controller in _targetObjectControllers)
        {
            controller.OnCount(e);
        }
    }

    protected override void OnEnable()
    {
        if (started)
        {
            Listen(true);
        }
    }

    protected override void Start()
    {
        started = true;
        Listen(true);
    }

    protected override void OnDisable() => Listen(false);

    private static bool GridHoldsABall()
    {
        if (LevelManager.instance is not { } level)
        {
            return false;
        }

        foreach (var row in level.balls)
        {
            foreach (var ball in row)
            {
                if (EngineObject.IsAlive(ball))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void Listen(bool on)
    {
        if (on == listening)
        {
            return;
        }

        listening = on;
        foreach (var key in (ReadOnlySpan<GameEventKey<BallCollectEventArgs>>)[GameEvents.ItemDestroyed, GameEvents.Uncover, GameEvents.Fall, GameEvents.StarActivated])
        {
            var e = EventManager.GetEvent(key);
            if (on)
            {
                e.Subscribe(OnCount);
            }
            else
            {
                e.Unsubscribe(OnCount);
            }
        }
    }
}
