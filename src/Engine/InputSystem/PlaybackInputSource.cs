namespace Engine.InputSystem;

/// <summary>
/// Gives a world recorded input again, frame by frame (the world's frame count picks the frame): a recorded frame as
/// it was, a frame between recorded ones as the continuation of the last (pointer where it was, what was held still held).
/// </summary>
public sealed class PlaybackInputSource(IReadOnlyList<InputFrame> frames) : IInputSource
{
    private int next;
    private InputFrame? last;

    /// <summary>Every recorded frame has been given.</summary>
    public bool IsFinished => next >= frames.Count;

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        while (next < frames.Count && frames[next].Frame < snapshot.Frame)
        {
            last = frames[next++];
        }

        if (next < frames.Count && frames[next].Frame == snapshot.Frame)
        {
            last = frames[next++];
            last.WriteTo(snapshot);
        }
        else
        {
            last?.Continued(snapshot.Frame).WriteTo(snapshot);
        }
    }
}
