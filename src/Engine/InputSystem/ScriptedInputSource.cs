using System.Numerics;

namespace Engine.InputSystem;

/// <summary>
/// Plays back input planned by frame number (the world's frame count, the first frame is 1): press at a point on
/// frame N, move, release, tap, keys. For tests and for automated runs of the game.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<Step> steps = [];
    private readonly bool[] held = new bool[InputSnapshot.ButtonCount];
    private readonly bool[] pressed = new bool[InputSnapshot.ButtonCount];
    private readonly bool[] released = new bool[InputSnapshot.ButtonCount];
    private readonly HashSet<KeyCode> heldKeys = [];
    private readonly HashSet<KeyCode> pressedKeys = [];
    private readonly HashSet<KeyCode> releasedKeys = [];
    private Vector2 position;
    private float scrolled;
    private int next;
    private bool sorted = true;

    /// <summary>Whether steps remain to be played.</summary>
    public bool HasPendingSteps => next < steps.Count;

    /// <summary>Moves the pointer to a point and presses a button there.</summary>
    public ScriptedInputSource Press(int frame, Vector2 at, int button = 0) => Add(new Step(frame, StepKind.Press, at, button, KeyCode.None));

    public ScriptedInputSource Move(int frame, Vector2 to) => Add(new Step(frame, StepKind.Move, to, 0, KeyCode.None));

    /// <summary>Releases a button, where the pointer is or after moving it to a point.</summary>
    public ScriptedInputSource Release(int frame, Vector2? at = null, int button = 0) =>
        Add(new Step(frame, at is null ? StepKind.Release : StepKind.MoveAndRelease, at ?? default, button, KeyCode.None));

    /// <summary>A press and a release that both happen before the given frame reads its input.</summary>
    public ScriptedInputSource Tap(int frame, Vector2 at, int button = 0) => Press(frame, at, button).Release(frame, null, button);

    /// <summary>Presses at one point on a frame, moves in a straight line one step per frame and releases at the other point.</summary>
    public ScriptedInputSource Drag(int fromFrame, Vector2 from, int toFrame, Vector2 to, int button = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(toFrame, fromFrame);
        Press(fromFrame, from, button);
        for (var frame = fromFrame + 1; frame < toFrame; frame++)
        {
            Move(frame, Vector2.Lerp(from, to, (float)(frame - fromFrame) / (toFrame - fromFrame)));
        }

        return Release(toFrame, to, button);
    }

    public ScriptedInputSource KeyDown(int frame, KeyCode key) => Add(new Step(frame, StepKind.KeyDown, default, 0, key));

    public ScriptedInputSource KeyUp(int frame, KeyCode key) => Add(new Step(frame, StepKind.KeyUp, default, 0, key));

    public ScriptedInputSource KeyTap(int frame, KeyCode key) => KeyDown(frame, key).KeyUp(frame, key);

    /// <summary>Turns the mouse wheel on a frame; positive is away from the user.</summary>
    public ScriptedInputSource Scroll(int frame, float delta) => Add(new Step(frame, StepKind.Scroll, new Vector2(delta, 0f), 0, KeyCode.None));

    public void Poll(InputSnapshot snapshot)
    {
        if (!sorted)
        {
            // Stable, so steps planned for the same frame keep the order they were added in.
            var ordered = steps.Skip(next).OrderBy(s => s.Frame).ToList();
            steps.RemoveRange(next, steps.Count - next);
            steps.AddRange(ordered);
            sorted = true;
        }

        Array.Clear(pressed);
        Array.Clear(released);
        pressedKeys.Clear();
        releasedKeys.Clear();
        scrolled = 0f;
        while (next < steps.Count && steps[next].Frame <= snapshot.Frame)
        {
            Apply(steps[next++]);
        }

        snapshot.PointerPosition = position;
        snapshot.ScrollDelta = scrolled;
        for (var i = 0; i < held.Length; i++)
        {
            snapshot.SetButton(i, held[i], pressed[i], released[i]);
        }

        // Each key once, without a combined set: a frame of held input allocates nothing.
        foreach (var key in heldKeys)
        {
            SetKey(snapshot, key);
        }

        foreach (var key in pressedKeys)
        {
            if (!heldKeys.Contains(key))
            {
                SetKey(snapshot, key);
            }
        }

        foreach (var key in releasedKeys)
        {
            if (!heldKeys.Contains(key) && !pressedKeys.Contains(key))
            {
                SetKey(snapshot, key);
            }
        }
    }

    private void SetKey(InputSnapshot snapshot, KeyCode key) =>
        snapshot.SetKey(key, heldKeys.Contains(key), pressedKeys.Contains(key), releasedKeys.Contains(key));

    private ScriptedInputSource Add(Step step)
    {
        if (step.Button is < 0 or >= InputSnapshot.ButtonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(step), step.Button, "Mouse buttons are 0, 1 and 2.");
        }

        if (steps.Count > next && step.Frame < steps[^1].Frame)
        {
            sorted = false;
        }

        steps.Add(step);
        return this;
    }

    private void Apply(Step step)
    {
        switch (step.Kind)
        {
            case StepKind.Press:
                position = step.Position;
                pressed[step.Button] |= !held[step.Button];
                held[step.Button] = true;
                break;
            case StepKind.Move:
                position = step.Position;
                break;
            case StepKind.MoveAndRelease:
                position = step.Position;
                ReleaseButton(step.Button);
                break;
            case StepKind.Release:
                ReleaseButton(step.Button);
                break;
            case StepKind.KeyDown:
                if (heldKeys.Add(step.Key))
                {
                    pressedKeys.Add(step.Key);
                }

                break;
            case StepKind.KeyUp:
                if (heldKeys.Remove(step.Key))
                {
                    releasedKeys.Add(step.Key);
                }

                break;
            case StepKind.Scroll:
                scrolled += step.Position.X;
                break;
        }
    }

    private void ReleaseButton(int button)
    {
        released[button] |= held[button];
        held[button] = false;
    }

    private enum StepKind
    {
        Press,
        Move,
        Release,
        MoveAndRelease,
        KeyDown,
        KeyUp,
        Scroll,
    }

    private readonly record struct Step(int Frame, StepKind Kind, Vector2 Position, int Button, KeyCode Key);
}
