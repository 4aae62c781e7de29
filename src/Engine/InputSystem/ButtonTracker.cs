namespace Engine.InputSystem;

/// <summary>
/// Turns a button's per-frame samples into at most one edge per frame, so every press shows as a "down" frame and
/// every release as an "up" frame even when both happened between two frames (the release then shows a frame later).
/// </summary>
internal sealed class ButtonTracker
{
    // Edges waiting for a later frame; a button mashed faster than frames drops the surplus.
    private const int MaximumPending = 4;

    private readonly Queue<bool> pending = new(MaximumPending + 2);
    private bool physicallyHeld;

    /// <summary>Held as game code sees it this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>Went down this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>Went up this frame.</summary>
    public bool Up { get; private set; }

    public bool IsIdle => !Held && !Down && !Up && !physicallyHeld && pending.Count == 0;

    public void Advance(bool held, bool pressed, bool released)
    {
        QueueEdges(held, pressed, released);
        Down = false;
        Up = false;
        while (pending.Count > 0)
        {
            var goesDown = pending.Dequeue();
            if (goesDown && !Held)
            {
                Held = true;
                Down = true;
                break;
            }

            if (!goesDown && Held)
            {
                Held = false;
                Up = true;
                break;
            }
        }
    }

    private void QueueEdges(bool held, bool pressed, bool released)
    {
        if (pressed && released)
        {
            // Both edges happened since the last sample; their order follows from the state before.
            Enqueue(!physicallyHeld);
            Enqueue(!physicallyHeld);
        }
        else if (pressed && !physicallyHeld)
        {
            Enqueue(true);
        }
        else if (released && physicallyHeld)
        {
            Enqueue(false);
        }

        if (physicallyHeld != held)
        {
            // A host that reports only the held state, or a third edge: end in the state the host reported.
            Enqueue(held);
        }

        if (pending.Count > MaximumPending)
        {
            pending.Clear();
            if (Held != held)
            {
                pending.Enqueue(held);
            }
        }
    }

    private void Enqueue(bool goesDown)
    {
        pending.Enqueue(goesDown);
        physicallyHeld = goesDown;
    }
}
