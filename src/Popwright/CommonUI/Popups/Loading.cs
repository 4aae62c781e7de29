namespace Popwright;

/// <summary>The loading screen shown during every scene change; it closes silently and stays visible under other popups.</summary>
public class Loading : Popup
{
    public override void CloseAnimationSound()
    {
    }

    public override void Hide()
    {
    }
}
