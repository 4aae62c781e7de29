namespace Engine.InputSystem;

/// <summary>
/// Passes another source's input through and, while it records, keeps every frame of it that brings something new (a
/// frame that only continues the one before is left out), numbered from the frame it started at, so a
/// <see cref="PlaybackInputSource"/> started at another frame can give a world the same input again.
/// </summary>
public sealed class RecordingInputSource(IInputSource inner) : IInputSource
{
    private readonly List<InputFrame> frames = [];
    private readonly HashSet<KeyCode> scratch = [];
    private InputFrame? last;
    private int origin;

    /// <summary>The source whose input passes through.</summary>
    public IInputSource Inner => inner;

    public IReadOnlyList<InputFrame> Frames => frames;

    public bool IsRecording { get; private set; } = true;

    /// <summary>Forgets what was kept and records afresh; the next frame polled after <paramref name="frame"/> is frame 1.</summary>
    public void Restart(int frame)
    {
        frames.Clear();
        last = null;
        origin = frame;
        IsRecording = true;
    }

    /// <summary>Keeps what was recorded and lets the input pass through from now on without keeping it.</summary>
    public void Stop() => IsRecording = false;

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        inner.Poll(snapshot);
        if (!IsRecording)
        {
            return;
        }

        // A frame that only continues the last allocates nothing: a held aim is recorded for free.
        if (last is not null && last.ContinuesInto(snapshot, scratch))
        {
            return;
        }

        last = InputFrame.Of(snapshot, scratch) with { Frame = snapshot.Frame - origin };
        frames.Add(last);
    }
}
