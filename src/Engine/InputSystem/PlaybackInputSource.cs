namespace Engine.InputSystem;

/// <summary>
/// Gives a world recorded input again, frame by frame from <see cref="Origin"/> on (recorded frame 1 is the world's
/// first frame after it): a recorded frame as it was, a frame between recorded ones as the continuation of the last
/// (pointer where it was, what was held still held). Before it has an origin it gives nothing.
/// </summary>
public sealed class PlaybackInputSource(IReadOnlyList<InputFrame> frames) : IInputSource
{
    private int next;
    private InputFrame? last;

    /// <summary>The world frame that recorded frame 0 stands for; null until the playback has started.</summary>
    public int? Origin { get; set; }

    /// <summary>Every recorded frame has been given.</summary>
    public bool IsFinished => next >= frames.Count;

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (Origin is not { } origin)
        {
            return;
        }

        var at = snapshot.Frame - origin;
        while (next < frames.Count && frames[next].Frame < at)
        {
            last = frames[next++];
        }

        if (next < frames.Count && frames[next].Frame == at)
        {
            last = frames[next++];
            last.WriteTo(snapshot);
        }
        else
        {
            last?.Continued(at).WriteTo(snapshot);
        }
    }
}
