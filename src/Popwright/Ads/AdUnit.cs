namespace Popwright;

/// <summary>One placement of one network: loaded once the network says so, no longer loaded once shown.</summary>
public sealed class AdUnit
{
    public AdUnit(string placementId, AdReference adReference, AdsHandlerBase adsHandler)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        ArgumentNullException.ThrowIfNull(adReference);
        ArgumentNullException.ThrowIfNull(adsHandler);
        PlacementId = placementId;
        AdReference = adReference;
        AdsHandler = adsHandler;
    }

    public string PlacementId { get; }

    public AdReference AdReference { get; }

    public AdsHandlerBase AdsHandler { get; }

    public bool Loaded { get; set; }

    /// <summary>Run with the placement id when a show of this unit has completed.</summary>
    public Action<string>? OnShown { get; set; }

    /// <summary>Run with the placement id once its network has initialised.</summary>
    public Action<string>? OnInitialized { get; set; }

    public void Load() => AdsHandler.Load(this);

    public void Show() => AdsHandler.Show(this);

    public bool IsAvailable() => AdsHandler.IsAvailable(this) || Loaded;

    public void Initialized() => OnInitialized?.Invoke(PlacementId);

    public void Complete() => OnShown?.Invoke(PlacementId);
}
