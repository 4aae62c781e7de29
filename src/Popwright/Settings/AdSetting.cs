namespace Popwright;

/// <summary>An advertising profile for one platform.</summary>
public class AdSetting
{
    public string name = "";
    public bool enable = true;
    public bool testInEditor;
    public EPlatforms platforms;
    public string appId = "";

    /// <summary>Name of the network handler.</summary>
    public string adsHandler = "";

    public AdElement[] adElements = [];
}
