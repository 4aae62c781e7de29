using Engine.Audio;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;

namespace Popwright;

/// <summary>
/// A mute switch on a toggle or a slider: its level in decibels is kept under <see cref="volumeVariable"/> in the
/// preferences and in the mixer parameter of the same name; muted shows "OFF" and a faded look.
/// </summary>
public class SoundMute : Behaviour
{
    public AudioMixer? audioMixer;

    /// <summary>Faded to 0.3 opacity while muted, when set.</summary>
    public CanvasGroup? canvasRenderer;
    public string volumeVariable = "soundVolume";
    public Text? text;
    public Selectable? m_Toggle;

    /// <summary>True when the switch shows the sound on (a slider only at exactly 1).</summary>
    public bool GetStatus() => m_Toggle switch
    {
        Toggle toggle => toggle.IsOn,
        Slider slider => slider.Value == 1f,
        _ => false,
    };

    public void Mute()
    {
        PlayerPrefs.SetInt(volumeVariable, GetStatus() ? 0 : (int)AudioMixer.SilentDb);
        PlayerPrefs.Save();
        SetSound(PlayerPrefs.GetInt(volumeVariable, 0));
    }

    public void SetSound(float level)
    {
        audioMixer?.SetFloat(volumeVariable, level);
        var muted = level < 0f;
        if (canvasRenderer is not null)
        {
            canvasRenderer.Alpha = muted ? 0.3f : 1f;
        }

        if (text is not null)
        {
            text.Value = muted ? "OFF" : "ON";
        }

        switch (m_Toggle)
        {
            case Toggle toggle:
                toggle.SetIsOnWithoutNotify(!muted);
                break;
            case Slider slider:
                slider.SetValueWithoutNotify(muted ? 0f : 1f);
                break;
            default:
                break;
        }
    }

    protected override void Awake()
    {
        audioMixer ??= AudioSystem.Current.Mixer;
        m_Toggle ??= (Selectable?)GetComponent<Toggle>() ?? GetComponent<Slider>();
    }

    protected override void OnEnable() => SetSound(PlayerPrefs.GetInt(volumeVariable, 0));

    protected override void Start()
    {
        switch (m_Toggle)
        {
            case Toggle toggle:
                toggle.OnValueChanged.AddListener(_ => Mute());
                break;
            case Slider slider:
                slider.OnValueChanged.AddListener(_ => Mute());
                break;
            default:
                break;
        }
    }
}
