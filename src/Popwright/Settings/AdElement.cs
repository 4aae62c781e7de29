namespace Popwright;

/// <summary>One ad unit of a profile.</summary>
public class AdElement
{
    public string placementId = "";

    /// <summary>Name of the ad kind.</summary>
    public string adReference = "";

    public PopupEventAdsSetting popup = new();
}
