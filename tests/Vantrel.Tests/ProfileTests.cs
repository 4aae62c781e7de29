/*
 * Checks how stored settings become switches, change events and screen text. The stored numbers
 * run backwards: 1 means off and 0 means on. The tests initialise the profile or open the settings
 * screen, then read the result back from the profile, its events, the stored value or the label.
 */
using Engine.Storage;

namespace Vantrel.Tests;

public sealed class ProfileTests : IDisposable
{
    private readonly PuzzleWorld puzzle = new();

    public void Dispose() => puzzle.Dispose();

    [Fact]
    public void A_stored_sound_value_of_one_starts_muted_and_a_toggle_stores_zero_and_turns_it_on()
    {
        PlayerPrefs.SetInt(ProfileManager.SoundKey, 1);
        var profile = ProfileManager.Instance;
        var heard = new List<bool>();
        // Subscribed before Initialise, because the stored mute is announced during that call.
        profile.OnSoundStatusChangedEvent.Subscribe(heard.Add);
        profile.Initialise();

        Assert.False(profile.IsSoundEnabled);
        Assert.Equal([false], heard);
        Assert.False(UIFeedback.Instance!.SoundEnabled);

        profile.ToggleSoundStatus();
        Assert.True(profile.IsSoundEnabled);
        Assert.Equal(0, PlayerPrefs.GetInt(ProfileManager.SoundKey));
        Assert.Equal([false, true], heard);
        Assert.True(UIFeedback.Instance.SoundEnabled);

        profile.ToggleSoundStatus();
        Assert.Equal(1, PlayerPrefs.GetInt(ProfileManager.SoundKey));
    }

    /// <summary>
    /// With the master switch off, a stored 0 reads off yet is not announced; the event follows the
    /// stored 1 alone, so the first row expects off and silence.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, false)]
    [InlineData(false, 1, false, true)]
    [InlineData(true, 0, true, false)]
    [InlineData(true, 1, false, true)]
    public void Vibration_reads_off_without_the_master_switch_and_is_announced_only_when_stored_off(bool master, int stored, bool on, bool announced)
    {
        PlayerPrefs.SetInt(ProfileManager.VibrationKey, stored);
        var profile = ProfileManager.Instance;
        profile.GetAppSettings().enableVibrations = master;
        var heard = new List<bool>();
        profile.OnVibrationStatusChangedEvent.Subscribe(heard.Add);
        profile.Initialise();

        Assert.Equal(on, profile.IsVibrationEnabled);
        Assert.Equal(announced, heard.Count == 1);
    }

    [Fact]
    public void The_settings_screen_shows_each_switch_and_flips_it()
    {
        PuzzleWorld.Screens.ShowSettings();
        var screen = PuzzleWorld.Screens.settingScreen!;
        screen.OnNotificationButtonPressed();
        Assert.False(ProfileManager.Instance.IsNotificationEnabled);
        Assert.Equal(1, PlayerPrefs.GetInt(ProfileManager.NotificationKey));
        // The label is found by object names, State and then Text beneath it, so renaming either
        // breaks this lookup.
        var state = screen.btnNotification!.Transform.Find("State")!.Find("Text")!.GameObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal(LocalizationManager.Instance.GetTextWithTag(TextIds.Off), state.Value);
        Assert.Empty(puzzle.Errors);
    }
}
