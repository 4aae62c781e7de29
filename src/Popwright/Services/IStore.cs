namespace Popwright;

/// <summary>
/// A store that sells the game's products: the desktop's own store, or a platform's store put behind the same
/// calls. It answers through the listener, on the main thread, when it is ready, when a purchase completes and when
/// something fails.
/// </summary>
public interface IStore
{
    void Initialize(IReadOnlyList<string> productIds, IStoreListener listener);
}
