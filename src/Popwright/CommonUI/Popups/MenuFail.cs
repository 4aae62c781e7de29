namespace Popwright;

/// <summary>The card of a lost level.</summary>
public class MenuFail : Popup
{
}
