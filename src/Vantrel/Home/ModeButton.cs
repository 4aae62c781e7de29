using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>A button that starts a mode; it shows the mode's best score and a badge while a game of the mode waits to be resumed.</summary>
public sealed class ModeButton : Behaviour
{
    public GameMode mode = GameMode.Classic;
    public Text? txtBest;
    public GameObject? savedBadge;

    /// <summary>Shows only the buttons of the modes the settings offer.</summary>
    public static void HideDisabledModes(Component screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var settings = GamePlayUI.Instance?.Settings ?? GamePlaySettings.BuiltIn();
        foreach (var button in screen.GetComponentsInChildren<ModeButton>(includeInactive: true))
        {
            button.GameObject.SetActive(settings.ForMode(button.mode).modeEnabled);
        }
    }

    public void Refresh()
    {
        if (txtBest is not null)
        {
            KitUi.SetLabel(txtBest, ScoreManager.Format(ProfileManager.GetBestScore(mode)));
        }

        savedBadge?.SetActive(PlayerPrefs.HasKey(GameProgressTracker.ProgressKey(mode)));
    }

    public void OnPressed()
    {
        if (InputManager.Instance.TakeButtonPress())
        {
            UIController.Instance?.LoadGamePlay(mode);
        }
    }

    protected override void OnEnable() => Refresh();
}
