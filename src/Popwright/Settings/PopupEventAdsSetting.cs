namespace Popwright;

/// <summary>Shows an ad when the named popup opens or closes.</summary>
public class PopupEventAdsSetting
{
    /// <summary>Class name of the popup.</summary>
    public string popup = "";

    public bool showOnOpen;
    public bool showOnClose;
}
