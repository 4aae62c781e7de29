/*
 * Dispatches per-frame calls to behaviours through three StepLists, one for each kind of step, and
 * holds the queue that gives a behaviour its Start before its first step. Register puts a
 * behaviour in the lists its Steps flags name and queues its Start; Unregister takes it out of the
 * lists but leaves the queue alone. World.Tick calls FlushStarts ahead of the fixed and the Update
 * passes, because a pass passes over entries that have not started. Each behaviour stores its own
 * index in each list, so every move of an entry must also update that index.
 */
using Engine.Objects;

namespace Engine.Loop;

/// <summary>
/// The running behaviours of a world in registration order, split by the per-frame steps they override,
/// plus the queue of behaviours waiting for their Start. Removal during a pass leaves a hole that is
/// compacted after the pass, so passes never allocate and never skip or repeat an entry.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly StepList fixedUpdates = new(BehaviourSteps.FixedUpdate);
    private readonly StepList updates = new(BehaviourSteps.Update);
    private readonly StepList lateUpdates = new(BehaviourSteps.LateUpdate);
    private readonly List<Behaviour> pendingStarts = [];
    public void Register(Behaviour behaviour)
    {
        var steps = behaviour.Steps;
        if ((steps & BehaviourSteps.FixedUpdate) != 0)
        {
            fixedUpdates.Add(behaviour);
        }

        if ((steps & BehaviourSteps.Update) != 0)
        {
            updates.Add(behaviour);
        }

        if ((steps & BehaviourSteps.LateUpdate) != 0)
        {
            lateUpdates.Add(behaviour);
        }

        // StartQueued keeps a behaviour that is registered again before the flush from entering
        // the queue twice.
        if (!behaviour.Started && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            pendingStarts.Add(behaviour);
        }
    }

    public void Unregister(Behaviour behaviour)
    {
        fixedUpdates.Remove(behaviour);
        updates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
    }

    public void FlushStarts()
    {
        // Starts may enable further behaviours; those join this same flush.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var behaviour = pendingStarts[i];
            // Cleared before the check, so a behaviour skipped here because it is not running can
            // be queued again by a later Register.
            behaviour.StartQueued = false;
            if (behaviour.Running && !behaviour.Started && !behaviour.IsDestroyed)
            {
                // Set before the call, so registering again from inside Start does not queue a
                // second one.
                behaviour.Started = true;
                behaviour.RunStart();
            }
        }

        pendingStarts.Clear();
    }

    public void RunFixedUpdates() => fixedUpdates.Run(static b => b.RunFixedUpdate());

    public void RunUpdates() => updates.Run(static b => b.RunUpdate());

    public void RunLateUpdates() => lateUpdates.Run(static b => b.RunLateUpdate());

    private sealed class StepList(BehaviourSteps step)
    {
        private Behaviour?[] items = new Behaviour?[64];
        private int count;
        /// <summary>
        /// Null entries below count that await Compact.
        /// </summary>
        private int holes;
        /// <summary>
        /// Passes in progress, counted rather than flagged because a call may start a nested pass;
        /// entries may move only at zero.
        /// </summary>
        private int passes;

        public void Add(Behaviour behaviour)
        {
            if (count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }

            SetSlot(behaviour, count);
            items[count++] = behaviour;
        }

        public void Remove(Behaviour behaviour)
        {
            var slot = GetSlot(behaviour);
            // A negative slot means not in this list, which lets Unregister call all three lists
            // without looking at Steps.
            if (slot < 0)
            {
                return;
            }

            items[slot] = null;
            SetSlot(behaviour, -1);
            holes++;
            if (passes == 0)
            {
                Compact();
            }
        }

        public void Run(Action<Behaviour> call)
        {
            passes++;
            // Fixed at the start, so entries appended during the pass wait for the next one.
            var end = count;
            for (var i = 0; i < end; i++)
            {
                var behaviour = items[i];
                if (behaviour is not null && behaviour.Started)
                {
                    call(behaviour);
                }
            }

            passes--;
            if (passes == 0 && holes > 0)
            {
                Compact();
            }
        }

        private void Compact()
        {
            // Keeps order while closing gaps: with A, null, C and a count of 3, C moves to slot 1,
            // index 2 is cleared and count becomes 2.
            var write = 0;
            for (var read = 0; read < count; read++)
            {
                var behaviour = items[read];
                if (behaviour is null)
                {
                    continue;
                }

                items[write] = behaviour;
                SetSlot(behaviour, write);
                write++;
            }

            Array.Clear(items, write, count - write);
            count = write;
            holes = 0;
        }

        private int GetSlot(Behaviour behaviour) => step switch
        {
            BehaviourSteps.FixedUpdate => behaviour.FixedSlot,
            BehaviourSteps.Update => behaviour.UpdateSlot,
            _ => behaviour.LateSlot,
        };

        private void SetSlot(Behaviour behaviour, int slot)
        {
            switch (step)
            {
                case BehaviourSteps.FixedUpdate:
                    behaviour.FixedSlot = slot;
                    break;
                case BehaviourSteps.Update:
                    behaviour.UpdateSlot = slot;
                    break;
                default:
                    behaviour.LateSlot = slot;
                    break;
            }
        }
    }
}
