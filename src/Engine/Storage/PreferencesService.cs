using Engine.Loop;

namespace Engine.Storage;

/// <summary>
/// The preferences of one world. A change made during a frame is saved at the end of that frame, one made between
/// frames at once, so nothing the player was shown is lost to a crash. In-memory unless the host sets a file store.
/// </summary>
public sealed class PreferencesService
{
    private World? world;

    public PreferenceStore Store { get; private set; } = new MemoryPreferenceStore();

    /// <summary>Replaces the store (the host sets the file store at start-up), saving what the old one had pending.</summary>
    public void Use(World target, PreferenceStore store)
    {
        Bind(target);
        Store.Save();
        Store = store;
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
            Store.Save();
        }
    }

    private void SaveIfChanged()
    {
        if (Store.IsDirty)
        {
            Store.Save();
        }
    }
}
