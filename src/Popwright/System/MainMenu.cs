using Engine.Diagnostics;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The first screen: Play goes to the map, Minigame plays a minigame, the settings button opens the sound switches, Quit (and the back key,
/// through <see cref="MenuManager"/>) asks whether to close the game.
/// </summary>
public class MainMenu : Behaviour
{
    public const string QuitTitle = "Quit?";
    public const string QuitQuestion = "Close Popwright?";

    public Button? playButton;
    public Button? quitButton;

    /// <summary>Starts a minigame, with no reward.</summary>
    public Button? popupButton;
    public Button? settingsButton;

    protected override void Start()
    {
        playButton?.OnClick.AddListener(SceneLoader.GoToMap);
        settingsButton?.OnClick.AddListener(OpenSettings);
        quitButton?.OnClick.AddListener(AskToQuit);
        popupButton?.OnClick.AddListener(ShowMiniGame);
    }

    public static void ShowMiniGame()
    {
        if (MiniGameManager.instance is { } minigames)
        {
            minigames.StartMiniGame(null);
        }
        else
        {
            Log.Error("MainMenu: no minigame manager exists; no minigame starts.");
        }
    }

    /// <summary>Asks whether to close the game; Yes quits, No (or the back key again) stays on the menu.</summary>
    public static void AskToQuit()
    {
        if (MenuManager.instance is not { } menus || menus.GetPopupOpened<Confirmation>() is not null)
        {
            return;
        }

        var confirmation = menus.ShowPopup<Confirmation>(null, result =>
        {
            if (result == EPopupResult.Yes)
            {
                Engine.Platform.Application.Quit();
            }
        });
        confirmation?.Ask(QuitTitle, QuitQuestion);
    }

    private static void OpenSettings() => MenuManager.instance?.ShowPopup<MenuSettings>();
}
