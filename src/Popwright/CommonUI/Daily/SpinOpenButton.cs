using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The map's button to the lucky spin, with a "Free" label while a spin is owed to the player. The label is looked
/// at again whenever a popup closes, so it follows the wheel and the reward popup that pays its spin.
/// </summary>
public class SpinOpenButton : Behaviour
{
    public Button? spinButton;
    public GameObject? freeSpinLabel;

    public void OpenSpin()
    {
        if (MenuManager.instance is { } menus && menus.GetPopupOpened<LuckySpin>() is null)
        {
            menus.ShowPopup<LuckySpin>(null, _ => UpdateLabel());
        }
    }

    public void UpdateLabel() => freeSpinLabel?.SetActive(LuckySpin.IsSpinOwed);

    protected override void OnEnable()
    {
        spinButton?.OnClick.Listen(OpenSpin);
        Popup.OnClosePopup += OnPopupClosed;
        UpdateLabel();
    }

    protected override void OnDisable() => Popup.OnClosePopup -= OnPopupClosed;

    private void OnPopupClosed(Popup popup) => UpdateLabel();
}
