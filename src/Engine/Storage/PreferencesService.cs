using Engine.Loop;

namespace Engine.Storage;

/// <summary>
/// The preferences of one world. A change made during a frame is saved at the end of that frame, one made between
/// frames at once, so nothing the player was shown is lost to a crash. A store that cannot be written is tried
/// again after a pause that doubles with each failure (up to a minute), not every frame. In-memory unless the host
/// sets a file store.
/// </summary>
public sealed class PreferencesService
{
    public const float FirstRetrySeconds = 1f;
    public const float LongestRetrySeconds = 60f;

    private World? world;
    private float retryPause;
    private float retryAt;

    public PreferenceStore Store { get; private set; } = new MemoryPreferenceStore();

    /// <summary>Replaces the store (the host sets the file store at start-up), saving what the old one had pending.</summary>
    public void Use(World target, PreferenceStore store)
    {
        Bind(target);
        Store.Save();
        Store = store;
        retryPause = 0f;
    }

    internal void Bind(World target)
    {
        if (ReferenceEquals(world, target))
        {
            return;
        }

        world?.RemoveFrameHook(FrameStage.EndOfFrame, SaveIfChanged);
        world = target;
        target.AddFrameHook(FrameStage.EndOfFrame, SaveIfChanged);
    }

    /// <summary>Saves now unless a frame is running, whose end saves it.</summary>
    internal void Changed()
    {
        if (world is not { InFrame: true })
        {
            Save();
        }
    }

    /// <summary>Saves what is pending; while a failed store waits for its next try, false without touching it.</summary>
    internal bool Save()
    {
        if (!Store.IsDirty)
        {
            return true;
        }

        var now = world?.Time.UnscaledTime ?? 0f;
        if (retryPause > 0f && now < retryAt)
        {
            return false;
        }

        if (Store.Save())
        {
            retryPause = 0f;
            return true;
        }

        retryPause = Math.Clamp(retryPause * 2f, FirstRetrySeconds, LongestRetrySeconds);
        retryAt = now + retryPause;
        return false;
    }

    private void SaveIfChanged() => Save();
}
