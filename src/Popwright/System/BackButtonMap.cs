using Engine.UI;

namespace Popwright;

/// <summary>The map's back button: returns to the main menu.</summary>
public class BackButtonMap : Button
{
    protected override void Start()
    {
        OnClick.Listen(SceneLoader.GoMain);
    }
}
