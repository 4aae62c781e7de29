/*
 * Runs the overlay and is the way from play into a menu: it sets the shared pause flag, opens the
 * menu's template and then deactivates its own object, which hides the stuck notice too.
 * GameManager calls ShowStuck and WinGame, while the overlay's own buttons lead to PauseGame and
 * to the level handler's restart.
 */
using System.Globalization;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using Minigames.Common.Look;

namespace ColorSortPuzzle;

/// <summary>
/// The puzzle's overlay: the level's name, a hint, the pause button, and the notice that no pour is left with a way
/// to start the level again. Opening a menu hides it.
/// </summary>
public class HudHandler : Behaviour
{
    public const string StuckText = "No pour left!";
    public const string StuckHint = "Start again, or leave with the close button";

    public Camera? Cam;
    public string PauseMenu = ColorSortTemplates.PauseMenu;
    public string WinMenu = ColorSortTemplates.WinMenu;
    public string LoseMenu = ColorSortTemplates.LoseMenu;
    public Text? levelText;
    public GameObject? stuckPanel;
    public Button? pauseButton;
    public Button? restartButton;

    /// <summary>A menu is open.</summary>
    public static bool IsGamePaused
    {
        // Kept in the world's ColorSortState rather than in this component, so the flag survives
        // the scene's unloading.
        get => World.Current.GetService<ColorSortState>().IsGamePaused;
        set => World.Current.GetService<ColorSortState>().IsGamePaused = value;
    }

    public void PauseGame()
    {
        IsGamePaused = true;
        var menu = OpenMenu(PauseMenu);
        if (menu?.GetComponent<PauseMenuHandler>() is { } pause)
        {
            // Gives the menu a reference to this overlay, which is about to be inactive.
            pause.HUD = GameObject;
        }

        // Only pausing stops the clock; the win and lose menus leave it running.
        // GameManager.ResetLevel sets the scale back to 1.
        Time.TimeScale = 0f;
        GameObject.SetActive(false);
    }

    public void WinGame()
    {
        IsGamePaused = true;
        OpenMenu(WinMenu);
        GameObject.SetActive(false);
    }

    public void LoseGame()
    {
        IsGamePaused = true;
        OpenMenu(LoseMenu);
        GameObject.SetActive(false);
    }

    public void SetLevel(int index)
    {
        if (levelText is not null)
        {
            // The index counts from zero, so 0 shows as "Level 1".
            KitUi.SetLabel(levelText, "Level " + (index + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    public void ShowStuck(bool stuck) => stuckPanel?.SetActive(stuck);

    protected override void Start()
    {
        Cam = Camera.Main;
        pauseButton?.OnClick.AddListener(PauseGame);
        // The handler is looked up at the click, among active objects only; if there is none, the
        // button does nothing.
        restartButton?.OnClick.AddListener(() => GameObject.FindObjectOfType<LevelHandler>(includeInactive: false)?.RestartLevel());
    }

    private static GameObject? OpenMenu(string template)
    {
        var menu = ObjectTemplates.Instantiate(template);
        // The menu templates are built inactive, so the new menu would stay invisible without
        // this.
        menu?.SetActive(true);
        return menu;
    }
}
