using Engine.Objects;
using Engine.UI;

namespace Vantrel;

/// <summary>The block puzzle's first screen: Play opens the mode choice, and each mode has a button of its own (shown while the settings offer it).</summary>
public sealed class HomeScreen : Behaviour
{
    public Button? btnPlay;
    public Button? btnClassicMode;
    public Button? btnTimeMode;
    public Button? btnBlastMode;
    public Button? btnAdvanceMode;

    public void OnPlayButtonPressed()
    {
        if (InputManager.Instance.TakeButtonPress())
        {
            UIController.Instance?.ShowSelectMode();
        }
    }

    protected override void OnEnable() => ModeButton.HideDisabledModes(this);
}
