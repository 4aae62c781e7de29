namespace Engine.Animation;

/// <summary>
/// Tracks and events over a length of time. The length is the last key's time unless set longer; a looping
/// clip starts again after its length.
/// </summary>
public sealed class AnimationClip(string name)
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private float length;

    public string Name { get; } = name;

    public bool Loop { get; set; }

    /// <summary>
    /// Motion for its own sake (an idle bob, a twinkle): it plays at the world's ambient pace, so it steps, slows
    /// and rests with the scenery while the player does nothing; a clip that tells the player something keeps to
    /// the frame time.
    /// </summary>
    public bool Ambient { get; set; }

    public float Length
    {
        get
        {
            var longest = length;
            foreach (var track in tracks)
            {
                longest = MathF.Max(longest, track.Duration);
            }

            foreach (var e in events)
            {
                longest = MathF.Max(longest, e.Time);
            }

            return longest;
        }

        set => length = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>The clip's events in time order (events at the same time in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }

    public AnimationClip AddEvent(float time, string name, Action? action = null)
    {
        var e = new AnimationEvent(Math.Max(0f, time), name, action);
        var index = events.Count;
        while (index > 0 && events[index - 1].Time > e.Time)
        {
            index--;
        }

        events.Insert(index, e);
        return this;
    }
}
