namespace Popwright;

/// <summary>What a network handler reports back to the ads manager's units.</summary>
public interface IAdsListener
{
    void Show(AdUnit adUnit);

    void OnAdsInitialized();

    void OnAdsLoaded(string placementId);

    void OnAdsLoadFailed();

    void OnAdsShowFailed();

    void OnAdsShowStart();

    void OnAdsShowClick();

    void OnAdsShowComplete();

    void OnInitFailed();
}
