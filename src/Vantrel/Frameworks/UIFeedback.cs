using Engine.Audio;

namespace Vantrel;

/// <summary>
/// Button and play feedback: the block puzzle's sounds through the mixer's sound group (so the main game's sound
/// switch holds here too), and haptic pulses, which a desktop does not have. The switches are the player's.
/// </summary>
public sealed class UIFeedback : Singleton<UIFeedback>
{
    private AudioSource? source;

    /// <summary>The player's sound switch, followed while the feedback lives.</summary>
    public bool SoundEnabled { get; set; } = true;

    /// <summary>The player's vibration switch; kept, though a desktop has nothing to vibrate.</summary>
    public bool VibrationEnabled { get; set; } = true;

    /// <summary>The sounds played, newest last; kept for the tests and the trace (a short ring).</summary>
    public IReadOnlyList<PuzzleSound> Played => played;

    private readonly List<PuzzleSound> played = [];

    public void PlayButtonEffect() => PlayWithHaptic(PuzzleSound.Button);

    public void PlayBlockShapePickEffect() => PlayWithHaptic(PuzzleSound.Pick);

    public void PlayBlockShapePlaceEffect() => PlayWithHaptic(PuzzleSound.Place);

    public void PlayBlockShapeResetEffect() => PlayWithHaptic(PuzzleSound.Reset);

    public void PlayLineBreakSound(int lines) => PlaySound(PuzzleSounds.LineBreak(lines));

    public void PlaySound(PuzzleSound sound, float volume = 1f)
    {
        played.Add(sound);
        if (played.Count > 32)
        {
            played.RemoveAt(0);
        }

        if (SoundEnabled && source is not null)
        {
            source.PlayOneShot(PuzzleSounds.Get(sound), volume);
        }
    }

    /// <summary>A desktop has no vibration motor: the pulse is taken and nothing happens.</summary>
    public void Haptic(HapticStrength strength)
    {
        _ = strength;
        _ = VibrationEnabled;
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        source = GameObject.AddComponent<AudioSource>();
        source.OutputGroup = AudioSystem.Current.Mixer.FindGroup("Effects");
        var profile = ProfileManager.Instance;
        (SoundEnabled, VibrationEnabled) = (profile.IsSoundEnabled, profile.IsVibrationEnabled);
        profile.OnSoundStatusChangedEvent.Subscribe(OnSoundStatusChanged);
        profile.OnVibrationStatusChangedEvent.Subscribe(OnVibrationStatusChanged);
    }

    protected override void OnDestroy()
    {
        var profile = ProfileManager.Instance;
        profile.OnSoundStatusChangedEvent.Unsubscribe(OnSoundStatusChanged);
        profile.OnVibrationStatusChangedEvent.Unsubscribe(OnVibrationStatusChanged);
    }

    private void OnSoundStatusChanged(bool enabled) => SoundEnabled = enabled;

    private void OnVibrationStatusChanged(bool enabled) => VibrationEnabled = enabled;

    private void PlayWithHaptic(PuzzleSound sound)
    {
        PlaySound(sound);
        Haptic(HapticStrength.Light);
    }
}
