using Engine.Objects;

namespace Vantrel;

/// <summary>The pause screen: the game rests while it shows; resume closes it, restart starts the mode afresh.</summary>
public sealed class PauseGame : Behaviour
{
    public void OnResumeButtonPressed()
    {
        if (InputManager.Instance.canInput())
        {
            UIFeedback.Instance?.PlayButtonEffect();
            UIController.Instance?.Deactivate(GameObject);
        }
    }

    public void OnRestartButtonPressed()
    {
        if (InputManager.Instance.canInput())
        {
            UIFeedback.Instance?.PlayButtonEffect();
            GamePlayUI.Instance?.RestartGame();
            UIController.Instance?.Deactivate(GameObject);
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
