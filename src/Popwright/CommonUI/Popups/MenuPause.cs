namespace Popwright;

/// <summary>The pause card.</summary>
public class MenuPause : Popup
{
}
