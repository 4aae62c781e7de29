using Engine.UI;

namespace Popwright;

/// <summary>
/// The pause card: back to play, restart, or leave for the map after a confirmation. Answering "No" to that
/// question brings the pause card back over the still paused level.
/// </summary>
public class MenuPause : Popup
{
    public const string LeaveQuestion = "Leave this level?";

    public Button? mapButton;
    public Button? restartButton;

    public void Play()
    {
        EventManager.SetGameStatus(EStatus.Play);
        Close();
    }

    public void Restart()
    {
        GameManager.instance?.RestartLevel();
        Close();
    }

    public void GoToMap()
    {
        var confirmation = MenuManager.instance?.ShowPopup<Confirmation>(null, ConfirmExit);
        if (confirmation?.message is { } message)
        {
            message.Value = LeaveQuestion;
        }

        Close();
    }

    /// <summary>"Yes" leaves for the map; any other answer returns to the paused level with this card open again.</summary>
    public static void ConfirmExit(EPopupResult answer)
    {
        if (answer == EPopupResult.Yes)
        {
            SceneLoader.GoToMap();
            return;
        }

        MenuManager.instance?.ShowPopup<MenuPause>();
    }

    protected override void OnEnable()
    {
        if (closeButton is not null)
        {
            closeButton.OnClick.RemoveListener(Close);
            closeButton.OnClick.Listen(Play);
        }

        mapButton?.OnClick.Listen(GoToMap);
        restartButton?.OnClick.Listen(Restart);
    }
}
