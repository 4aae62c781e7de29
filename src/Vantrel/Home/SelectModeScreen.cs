using Engine.Objects;

namespace Vantrel;

/// <summary>The mode choice: a button per mode the settings offer, and a close button.</summary>
public sealed class SelectModeScreen : Behaviour
{
    public void OnCloseButtonPressed() => UIController.CloseOnPress(GameObject);

    protected override void OnEnable() => ModeButton.HideDisabledModes(this);
}
