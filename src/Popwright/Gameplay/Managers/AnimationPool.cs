namespace Popwright;

/// <summary>Spare animation tasks, so moving many objects at once allocates nothing in steady state.</summary>
public sealed class AnimationPool
{
    public const int InitialTasks = 100;

    public Stack<AnimationTask> availableTasks { get; } = new(InitialTasks);

    public AnimationPool()
    {
        for (var i = 0; i < InitialTasks; i++)
        {
            availableTasks.Push(new AnimationTask());
        }
    }

    public AnimationTask Take() => availableTasks.TryPop(out var task) ? task : new AnimationTask();

    public void Give(AnimationTask task)
    {
        task.ballTransform = null;
        task.Callback = null;
        availableTasks.Push(task);
    }
}
