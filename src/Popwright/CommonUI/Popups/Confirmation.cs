using Engine.UI;

namespace Popwright;

/// <summary>A yes-or-no question: the yes button answers <see cref="EPopupResult.Yes"/>, the close button (and so the back key) <see cref="EPopupResult.No"/>.</summary>
public class Confirmation : Popup
{
    public Button? yesButton;
    public Text? title;
    public Text? message;

    /// <summary>Puts the question into the window: its title and the line under it.</summary>
    public void Ask(string heading, string question)
    {
        if (title is not null)
        {
            title.Value = heading;
        }

        if (message is not null)
        {
            message.Value = question;
        }
    }

    public void Yes()
    {
        result = EPopupResult.Yes;
        Close();
    }

    public void No()
    {
        result = EPopupResult.No;
        Close();
    }

    protected override void OnEnable()
    {
        yesButton?.OnClick.Listen(Yes);
        // No closes by itself; leaving the inherited Close on the button as well would close twice.
        closeButton?.OnClick.RemoveListener(Close);
        closeButton?.OnClick.Listen(No);
    }
}
