using Engine.Objects;

namespace Vantrel;

/// <summary>
/// The pause screen: the game rests while it shows. Resume and close carry on, restart starts the mode afresh, and
/// home leaves the game (it stays stored, and its mode resumes it next time) for the home screen.
/// </summary>
public sealed class PauseGame : Behaviour
{
    public void OnResumeButtonPressed() => UIController.CloseOnPress(GameObject);

    public void OnCloseButtonPressed() => OnResumeButtonPressed();

    public void OnRestartButtonPressed()
    {
        if (InputManager.Instance.TakeButtonPress())
        {
            GamePlayUI.Instance?.RestartGame();
            UIController.Instance?.Deactivate(GameObject);
        }
    }

    public void OnHomeButtonPressed()
    {
        if (InputManager.Instance.TakeButtonPress())
        {
            UIController.Instance?.OpenHomeScreenFromPauseGame();
        }
    }

    protected override void OnEnable() => GamePlayUI.Instance?.PauseGame();

    protected override void OnDisable()
    {
        if (GamePlayUI.Instance is { } controller && IsAlive(controller))
        {
            controller.ResumeGame();
        }
    }
}
