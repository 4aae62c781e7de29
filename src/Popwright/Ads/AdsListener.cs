/*
 * Remembers the unit passed to Show until its show ends, because the completion and failure
 * reports carry no unit. A handler must therefore call Show first; without it those two reports do
 * nothing. Initialised and loaded reports run over the shared list instead, so they also reach
 * units that belong to another handler.
 */
using Engine.Diagnostics;

namespace Popwright;

/// <summary>Turns a network's answers into the state of the ads manager's units (the whole list, shared by every network).</summary>
public sealed class AdsListener : IAdsListener
{
    private readonly IReadOnlyList<AdUnit> adUnits;
    private AdUnit? shown;

    public AdsListener(IReadOnlyList<AdUnit> adUnits)
    {
        ArgumentNullException.ThrowIfNull(adUnits);
        this.adUnits = adUnits;
    }

    public void Show(AdUnit adUnit)
    {
        ArgumentNullException.ThrowIfNull(adUnit);
        Log.Info("Show ad " + adUnit.PlacementId);
        adUnit.Loaded = false;
        shown = adUnit;
    }

    public void OnAdsInitialized()
    {
        Log.Info("Ads initialized");
        // Iterates over a copy, so a callback run by Initialized may change the list.
        foreach (var unit in adUnits.ToArray())
        {
            unit.Initialized();
        }
    }

    public void OnAdsLoaded(string placementId)
    {
        foreach (var unit in adUnits)
        {
            if (unit.PlacementId == placementId)
            {
                unit.Loaded = true;
            }
        }
    }

    public void OnInitFailed() => Log.Info("Ads init failed, check assigned ad handler");

    public void OnAdsShowFailed()
    {
        if (shown is not null)
        {
            shown.Loaded = false;
            shown = null;
        }
    }

    public void OnAdsShowComplete()
    {
        if (shown is not { } unit)
        {
            return;
        }

        // Cleared before Complete, so a show started from OnShown keeps its own unit here.
        shown = null;
        unit.Complete();
        unit.Loaded = false;
    }

    public void OnAdsLoadFailed()
    {
    }

    public void OnAdsShowStart()
    {
    }

    public void OnAdsShowClick()
    {
    }
}
