using Engine.UI;

namespace Popwright;

/// <summary>A message with one button: the button, the close cross and the back key all just close it.</summary>
public class Notice : Popup
{
    public Button? okButton;
    public Text? title;
    public Text? message;

    /// <summary>Puts the message into the window: its title and the text under it.</summary>
    public void Tell(string heading, string text)
    {
        if (title is not null)
        {
            title.Value = heading;
        }

        if (message is not null)
        {
            message.Value = text;
        }
    }

    protected override void OnEnable()
    {
        okButton?.OnClick.Listen(Close);
    }
}
