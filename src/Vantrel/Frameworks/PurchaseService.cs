using Engine.Diagnostics;
using Engine.Loop;

namespace Vantrel;

/// <summary>
/// Gem packs, sold through what the host provides; a paid pack adds its gems. Without a store nothing is for sale
/// and the shop's packs hide.
/// </summary>
public sealed class PurchaseService
{
    public static PurchaseService Instance => World.Current.GetService<PurchaseService>();

    public IGemStore? Store { get; set; }

    public bool IsAvailable => Store is { IsAvailable: true };

    public IReadOnlyList<GemPack> Packs => IsAvailable ? Store!.Packs : [];

    public bool Buy(GemPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (Store is not { IsAvailable: true } store)
        {
            Log.Warning($"Block puzzle: the gem pack '{pack.ProductId}' was asked for, but no store is open.");
            return false;
        }

        store.Buy(pack, paid =>
        {
            if (paid)
            {
                CurrencyManager.Instance.AddGems(pack.Gems);
            }
            else
            {
                Log.Info($"Block puzzle: the gem pack '{pack.ProductId}' was not bought.");
            }
        });
        return true;
    }
}
