namespace Engine.InputSystem;

/// <summary>
/// Passes another source's input through and keeps every frame of it that brings something new (a frame that only
/// continues the one before is left out), so a <see cref="PlaybackInputSource"/> can give the world the same input again.
/// </summary>
public sealed class RecordingInputSource(IInputSource inner) : IInputSource
{
    private readonly List<InputFrame> frames = [];
    private readonly HashSet<KeyCode> scratch = [];
    private InputFrame? last;

    public IReadOnlyList<InputFrame> Frames => frames;

    /// <summary>The frames polled so far, the left-out ones included.</summary>
    public int FramesSeen { get; private set; }

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        inner.Poll(snapshot);
        FramesSeen++;
        var frame = InputFrame.Of(snapshot, scratch);
        if (!frame.Continues(last))
        {
            frames.Add(frame);
        }

        last = frame;
    }
}
