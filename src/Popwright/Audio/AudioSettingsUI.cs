using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The music and sound switches of the settings panel. Each switch flips its preference ("Music", "Sound"),
/// colours the images under its button's first child and sets its mixer parameter (0 dB on, -80 off).
/// </summary>
public class AudioSettingsUI : Behaviour
{
    public Button? musicButton;
    public Button? soundButton;
    public AudioMixer? mixer;
    public string musicParameter = "musicVolume";
    public string soundParameter = "soundVolume";
    public Color enabledColor = Color.White;
    public Color disabledColor = new(0.45f, 0.45f, 0.5f, 0.8f);

    private readonly List<Image> images = [];

    public static bool IsOn(string key) => PlayerPrefs.GetInt(key, 1) == 1;

    public void ToggleMusic() => Toggle(MusicBase.MusicKey);

    public void ToggleSound() => Toggle(SoundBase.SoundKey);

    protected override void Awake() => mixer ??= AudioSystem.Current.Mixer;

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        musicButton?.OnClick.AddListener(ToggleMusic);
        soundButton?.OnClick.AddListener(ToggleSound);
        Refresh();
    }

    private void Toggle(string key)
    {
        PlayerPrefs.SetInt(key, IsOn(key) ? 0 : 1);
        PlayerPrefs.Save();
        Refresh();
    }

    private void Refresh()
    {
        Show(MusicBase.MusicKey, musicButton, musicParameter);
        Show(SoundBase.SoundKey, soundButton, soundParameter);
    }

    private void Show(string key, Button? button, string parameter)
    {
        var on = IsOn(key);
        SwitchLook.Paint(button, on, enabledColor, disabledColor, images);
        mixer?.SetFloat(parameter, on ? 0f : AudioMixer.SilentDb);
    }
}
