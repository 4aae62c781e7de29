using Engine.Diagnostics;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>The first screen: Play goes to the map, the settings button opens the sound switches.</summary>
public class MainMenu : Behaviour
{
    public Button? playButton;

    /// <summary>Starts a minigame; hidden until minigames can be started from here.</summary>
    public Button? popupButton;
    public Button? settingsButton;

    protected override void Start()
    {
        playButton?.OnClick.AddListener(SceneLoader.GoToMap);
        settingsButton?.OnClick.AddListener(OpenSettings);
        if (popupButton is not null)
        {
            Log.Warning("MainMenu: minigames cannot be started from the menu yet; the button is hidden.");
            popupButton.GameObject.SetActive(false);
        }
    }

    private static void OpenSettings() => MenuManager.instance?.ShowPopup<MenuSettings>();
}
