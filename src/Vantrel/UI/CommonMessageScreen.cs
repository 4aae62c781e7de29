using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// The one message dialog: a title, a message, and either a confirm button or a positive and a negative button. A
/// button press (when input is taken) plays the button effect, closes the dialog and runs its handler.
/// </summary>
public sealed class CommonMessageScreen : Behaviour
{
    public Text? txtTitle;
    public Text? txtMessage;
    public Button? btnConfirm;
    public Button? btnPositive;
    public Button? btnNegative;
    public Text? txtConfirm;
    public Text? txtPositive;
    public Text? txtNegative;

    private CommonDialogueInfo? shown;

    public CommonDialogueInfo? Shown => shown;

    public void Show(CommonDialogueInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        shown = info;
        var texts = LocalizationManager.Instance;
        Set(txtTitle, info.title);
        Set(txtMessage, info.message);
        var asks = info.messageType == DialogueType.Confirmation;
        btnConfirm?.GameObject.SetActive(!asks);
        btnPositive?.GameObject.SetActive(asks);
        btnNegative?.GameObject.SetActive(asks);
        Set(txtConfirm, info.confirmButtonText ?? texts.GetTextWithTag(TextIds.Ok));
        Set(txtPositive, info.positiveButtonText ?? texts.GetTextWithTag(TextIds.Yes));
        Set(txtNegative, info.negativeButtonText ?? texts.GetTextWithTag(TextIds.No));
        UIController.Instance?.Activate(GameObject, addToStack: true);
    }

    public void OnConfirmButtonPressed() => Press(shown?.onConfirmButtonPressed);

    public void OnPositiveButtonPressed() => Press(shown?.onPositiveButtonPressed);

    public void OnNegativeButtonPressed() => Press(shown?.onNegativeButtonPressed);

    private static void Set(Text? label, string text)
    {
        if (label is not null)
        {
            KitUi.SetLabel(label, text);
        }
    }

    private void Press(Action? handler)
    {
        if (!InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        UIController.Instance?.Deactivate(GameObject);
        handler?.Invoke();
    }
}
