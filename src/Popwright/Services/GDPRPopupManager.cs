using Engine.Objects;

namespace Popwright;

/// <summary>
/// Asks the consent question two seconds after every start until the player has answered it. While a loading screen
/// or a minigame is up, it asks again a second later instead of opening under them.
/// </summary>
public class GDPRPopupManager : Behaviour
{
    public const float AskDelaySeconds = 2f;
    public const float RetrySeconds = 1f;

    public void ShowGDPR()
    {
        if (Consent.IsAnswered || MenuManager.instance is not { } menus || menus.GetPopupOpened<GDPR>() is not null)
        {
            return;
        }

        if (menus.GetPopupOpened<Loading>() is not null || MiniGameManager.instance is { IsRunning: true })
        {
            Invoke(nameof(ShowGDPR), RetrySeconds);
            return;
        }

        menus.ShowPopup<GDPR>();
    }

    protected override void Awake() => Invoke(nameof(ShowGDPR), AskDelaySeconds);
}
