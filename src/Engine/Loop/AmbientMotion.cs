namespace Engine.Loop;

/// <summary>
/// The pace of ambient motion (drifting clouds, fireflies, bobbing and pulsing that loops for ever): full speed
/// while the player acts, slowing after <see cref="SlowAfter"/> seconds without input and still from
/// <see cref="RestAfter"/> on, back to full speed at the first input; still at once while the window has no focus.
/// A still screen lets the window stop drawing. While on, ambient motion also moves in steps of
/// <see cref="StepRate"/> a second rather than every frame: the frames the player's play draws at full rate then leave
/// the scenery alone most of the time, and a software-drawn window does not repaint it sixty times a second.
/// Off until a host turns it on, so headless runs, tests and the bot always see full speed on every frame; nothing
/// that decides play may follow it.
/// </summary>
public sealed class AmbientMotion
{
    private bool focused = true;

    // Real seconds since the last step, and the same seconds weighted by the pace they passed at.
    private float heldSeconds;
    private float heldPacedSeconds;

    /// <summary>Whether motion may rest at all; the window turns it on.</summary>
    public bool Enabled { get; set; }

    public float SlowAfter { get; set; } = 3f;

    public float RestAfter { get; set; } = 5f;

    /// <summary>Unscaled seconds since the last input.</summary>
    public float IdleSeconds { get; private set; }

    /// <summary>1 at full pace, falling to 0 at rest; multiplies the frame time of ambient motion.</summary>
    public float Speed { get; private set; } = 1f;

    public bool IsResting => Speed <= 0f;

    /// <summary>Steps of ambient motion a second while enabled; 0 moves it on every frame.</summary>
    public int StepRate { get; set; } = 15;

    /// <summary>
    /// What multiplies this frame's time for ambient motion: <see cref="Speed"/> when it moves every frame; when it
    /// steps, 0 between steps and, on a step, the paced time held back since the last one over this frame's time.
    /// </summary>
    public float FrameFactor { get; private set; } = 1f;

    /// <summary>This frame held ambient time back for a later step: a picture unchanged now may still change without input.</summary>
    public bool HoldsBack => FrameFactor == 0f && heldPacedSeconds > 0f;

    /// <summary>Input arrived this frame: motion wakes at once.</summary>
    public void NoteInput()
    {
        IdleSeconds = 0f;
        Speed = Enabled && !focused ? 0f : 1f;
    }

    public void SetFocused(bool hasFocus)
    {
        focused = hasFocus;
        if (hasFocus)
        {
            NoteInput();
        }
        else
        {
            Speed = Enabled ? 0f : 1f;
        }
    }

    /// <summary>Moves the idle clock on by a frame's unscaled seconds and sets the pace from it.</summary>
    public void Advance(float unscaledSeconds)
    {
        unscaledSeconds = Math.Max(0f, unscaledSeconds);
        IdleSeconds += unscaledSeconds;
        SetPace();
        Step(unscaledSeconds);
    }

    private void SetPace()
    {
        if (!Enabled)
        {
            Speed = 1f;
        }
        else if (!focused || IdleSeconds >= RestAfter)
        {
            Speed = 0f;
        }
        else if (IdleSeconds > SlowAfter)
        {
            var t = (IdleSeconds - SlowAfter) / Math.Max(1e-3f, RestAfter - SlowAfter);

            // Eases out: the motion glides to a stop rather than halting.
            Speed = (1f - t) * (1f - t);
        }
        else
        {
            Speed = 1f;
        }
    }

    private void Step(float unscaledSeconds)
    {
        if (!Enabled || StepRate <= 0 || unscaledSeconds <= 0f)
        {
            FrameFactor = Speed;
            heldSeconds = 0f;
            heldPacedSeconds = 0f;
            return;
        }

        heldSeconds += unscaledSeconds;
        heldPacedSeconds += unscaledSeconds * Speed;
        if (heldPacedSeconds <= 0f)
        {
            // At rest nothing is held back, and motion that wakes moves on its first frame.
            FrameFactor = 0f;
            heldSeconds = 1f / StepRate;
            return;
        }

        // Half a frame early rather than a whole frame late: a frame rate at or below the step rate steps every frame.
        if (heldSeconds + (unscaledSeconds * 0.5f) < 1f / StepRate)
        {
            FrameFactor = 0f;
            return;
        }

        FrameFactor = heldPacedSeconds / unscaledSeconds;
        heldSeconds = 0f;
        heldPacedSeconds = 0f;
    }
}
