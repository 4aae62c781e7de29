/*
 * Mirrors the four switches held by ProfileManager on the screen's buttons and passes presses back
 * to it. A press only toggles the profile; the buttons are redrawn when a status event of the
 * profile reaches OnSwitchChanged, so no switch state is stored here. The subscriptions last from
 * OnEnable to OnDisable, and both lists must name the same events.
 */
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// The block puzzle's settings: the sound, music, vibration and notification switches, each showing on or off and
/// following its switch. A desktop has no vibration motor and sends no notifications, so those two are kept for the
/// player but change nothing here, which the screen says.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public Button? btnSound;
    public Button? btnMusic;
    public Button? btnVibration;
    public Button? btnNotification;

    public void OnSoundButtonPressed() => Press(static p => p.ToggleSoundStatus());

    public void OnMusicButtonPressed() => Press(static p => p.ToggleMusicStatus());

    public void OnVibrationButtonPressed() => Press(static p => p.TogglVibrationStatus());

    public void OnNotificationButtonPressed() => Press(static p => p.ToggleNotificationStatus());

    public void OnCloseButtonPressed() => UIController.CloseOnPress(GameObject);

    protected override void OnEnable()
    {
        var profile = ProfileManager.Instance;
        profile.OnSoundStatusChangedEvent.Subscribe(OnSwitchChanged);
        profile.OnMusicStatusChangedEvent.Subscribe(OnSwitchChanged);
        profile.OnVibrationStatusChangedEvent.Subscribe(OnSwitchChanged);
        profile.OnNotificationStatusChangedEvent.Subscribe(OnSwitchChanged);
        // Events raised while the screen was disabled were not heard, so the buttons are brought
        // up to date on each opening.
        Refresh();
    }

    protected override void OnDisable()
    {
        var profile = ProfileManager.Instance;
        profile.OnSoundStatusChangedEvent.Unsubscribe(OnSwitchChanged);
        profile.OnMusicStatusChangedEvent.Unsubscribe(OnSwitchChanged);
        profile.OnVibrationStatusChangedEvent.Unsubscribe(OnSwitchChanged);
        profile.OnNotificationStatusChangedEvent.Unsubscribe(OnSwitchChanged);
    }

    private static void Show(Button? button, bool on)
    {
        if (button is null)
        {
            return;
        }

        // Off changes only the look: Interactable is left alone, so the button can still be
        // pressed to switch on again.
        var face = on ? LookKit.Button(KitColour.Green) : LookKit.Get(LookSprite.ButtonDisabled);
        button.GameObject.GetComponent<Image>()?.Sprite = face;
        button.PressedSprite = on ? LookKit.Button(KitColour.Green, pressed: true) : face;
        // The label is found by child names, State and then Text; if either is renamed, the face
        // still changes but the words silently stop following.
        if (button.Transform.Find("State")?.Find("Text")?.GameObject.GetComponent<Text>() is { } state)
        {
            KitUi.SetLabel(state, LocalizationManager.Instance.GetTextWithTag(on ? TextIds.On : TextIds.Off));
        }
    }

    /// <summary>
    /// The value does not tell which of the four switches changed, so it is ignored and all are
    /// reread.
    /// </summary>
    private void OnSwitchChanged(bool value) => Refresh();

    private void Refresh()
    {
        var profile = ProfileManager.Instance;
        Show(btnSound, profile.IsSoundEnabled);
        Show(btnMusic, profile.IsMusicEnabled);
        Show(btnVibration, profile.IsVibrationEnabled);
        Show(btnNotification, profile.IsNotificationEnabled);
    }

    private void Press(Action<ProfileManager> toggle)
    {
        if (!InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        toggle(ProfileManager.Instance);
    }
}
