namespace Vantrel;

/// <summary>A message dialog to show: its kind, texts and what each button does (every button also closes it).</summary>
public sealed class CommonDialogueInfo
{
    public DialogueType messageType = DialogueType.Info;
    public string title = string.Empty;
    public string message = string.Empty;
    public string? confirmButtonText;
    public string? positiveButtonText;
    public string? negativeButtonText;
    public Action? onConfirmButtonPressed;
    public Action? onPositiveButtonPressed;
    public Action? onNegativeButtonPressed;

    /// <summary>Opens the message screen with this dialog, on the screen stack.</summary>
    public void Show() => UIController.Instance?.commonMessageScreen?.Show(this);
}
