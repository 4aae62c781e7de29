using Engine.Platform;
using Engine.Storage;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The consent question: may the game's advertisements be picked from the player's progress? Accepting stores
/// "npa" = 0, declining "npa" = 1; the close button (and so the back key) stores nothing, so the question comes
/// back at the next start. The privacy policy button opens the game settings' https address and keeps the popup open.
/// </summary>
public class GDPR : Popup
{
    public Button? acceptButton;
    public Button? cancelButton;
    public Button? privacyButton;

    private bool answered;

    public void OnUserClickAccept() => Answer(Consent.Accepted);

    public void OnUserClickCancel() => Answer(Consent.Declined);

    public void OnUserClickPrivacyPolicy() =>
        Application.OpenHttpsUrl((GameManager.instance?.GameSettings ?? GameSettings.Load()).privacyPolicyUrl);

    protected override void OnEnable()
    {
        acceptButton?.OnClick.Listen(OnUserClickAccept);
        cancelButton?.OnClick.Listen(OnUserClickCancel);
        privacyButton?.OnClick.Listen(OnUserClickPrivacyPolicy);
    }

    /// <summary>The first answer counts; a second tap while the popup closes changes nothing.</summary>
    private void Answer(int answer)
    {
        if (answered)
        {
            return;
        }

        answered = true;
        PlayerPrefs.SetInt(Consent.Key, answer);
        PlayerPrefs.Save();
        Close();
    }
}
