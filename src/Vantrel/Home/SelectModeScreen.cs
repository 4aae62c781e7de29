using Engine.Objects;

namespace Vantrel;

/// <summary>The mode choice: a button per mode the settings offer, and a close button.</summary>
public sealed class SelectModeScreen : Behaviour
{
    public void OnCloseButtonPressed()
    {
        if (InputManager.Instance.TakeButtonPress())
        {
            UIController.Instance?.Deactivate(GameObject);
        }
    }

    protected override void OnEnable() => ModeButton.HideDisabledModes(this);
}
