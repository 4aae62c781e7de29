namespace Vantrel;

/// <summary>What the host lends the block puzzle to sell gem packs.</summary>
public interface IGemStore
{
    bool IsAvailable { get; }

    IReadOnlyList<GemPack> Packs { get; }

    /// <summary>Buys a pack and then calls <paramref name="done"/> with whether it was paid for.</summary>
    void Buy(GemPack pack, Action<bool> done);
}
