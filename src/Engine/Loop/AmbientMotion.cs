namespace Engine.Loop;

/// <summary>
/// The pace of ambient motion (drifting clouds, fireflies, bobbing and pulsing that loops for ever): full speed
/// while the player acts, slowing after <see cref="SlowAfter"/> seconds without input and still from
/// <see cref="RestAfter"/> on, back to full speed at the first input; still at once while the window has no focus.
/// A still screen lets the window stop drawing. Off until a host turns it on, so headless runs, tests and the bot
/// always see full speed; nothing that decides play may follow it.
/// </summary>
public sealed class AmbientMotion
{
    private bool focused = true;

    /// <summary>Whether motion may rest at all; the window turns it on.</summary>
    public bool Enabled { get; set; }

    public float SlowAfter { get; set; } = 3f;

    public float RestAfter { get; set; } = 5f;

    /// <summary>Unscaled seconds since the last input.</summary>
    public float IdleSeconds { get; private set; }

    /// <summary>1 at full pace, falling to 0 at rest; multiplies the frame time of ambient motion.</summary>
    public float Speed { get; private set; } = 1f;

    public bool IsResting => Speed <= 0f;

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
        IdleSeconds += Math.Max(0f, unscaledSeconds);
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
}
