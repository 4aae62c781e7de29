using Engine.Objects;

namespace Popwright;

/// <summary>The remaining count of one target of the running level.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields and the accessors of the same names are the counter's public shape.")]
public class TargetObjectModel
{
    public int count;
    public bool countFromField;
    public int targetIndex;
    public LevelManager? levelManager;
    public TargetScriptable target;

    /// <summary>A target that counts from the field starts with the matching items on the grid; others with <paramref name="count"/>.</summary>
    public TargetObjectModel(Target levelTarget, int count, int index, LevelManager? levelManager)
    {
        ArgumentNullException.ThrowIfNull(levelTarget);
        target = levelTarget.target ?? new TargetScriptable();
        countFromField = target.countFromField;
        targetIndex = index;
        this.levelManager = levelManager;
        this.count = countFromField ? CountFromField() : count;
    }

    public int Count => count;

    /// <summary>Balls on the grid that carry this target themselves or through their cover, hidden item or label; each ball once.</summary>
    public int CountFromField()
    {
        if (levelManager is null)
        {
            return 0;
        }

        var found = 0;
        foreach (var row in levelManager.balls)
        {
            foreach (var ball in row)
            {
                if (EngineObject.IsAlive(ball) && ball!.IsTarget(targetIndex))
                {
                    found++;
                }
            }
        }

        return found;
    }

    public void OnCount() => count = Math.Max(0, count - 1);

    public bool IsDone() => target.IsDone(count);
}
