namespace Popwright;

/// <summary>An advertising network as the ads manager drives it; its answers come back through the listener given to <see cref="Init"/>.</summary>
public abstract class AdsHandlerBase
{
    public abstract void Init(string id, bool adSettingTestMode, IAdsListener listener);

    public abstract void Show(AdUnit adUnit);

    public abstract void Load(AdUnit adUnit);

    /// <summary>The network's own view of the unit; the unit is also available once it is marked loaded.</summary>
    public abstract bool IsAvailable(AdUnit adUnit);
}
