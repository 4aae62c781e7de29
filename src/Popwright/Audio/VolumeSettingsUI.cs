using Engine.Audio;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The volume sliders of the settings panel, one per <see cref="VolumeChannel"/> (music, effects, interface): each
/// shows its stored position when the panel opens, and moving it stores the new one and sets the mixer at once.
/// </summary>
public class VolumeSettingsUI : Behaviour
{
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Slider? interfaceSlider;
    public AudioMixer? mixer;

    protected override void Awake() => mixer ??= AudioSystem.Current.Mixer;

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        foreach (var (slider, channel) in Pairs())
        {
            slider.OnValueChanged.AddListener(value => channel.Store(value, mixer!));
        }

        Refresh();
    }

    private void Refresh()
    {
        foreach (var (slider, channel) in Pairs())
        {
            slider.SetValueWithoutNotify(channel.Stored);
        }
    }

    private IEnumerable<(Slider Slider, VolumeChannel Channel)> Pairs()
    {
        if (musicSlider is not null)
        {
            yield return (musicSlider, VolumeChannel.Music);
        }

        if (effectsSlider is not null)
        {
            yield return (effectsSlider, VolumeChannel.Effects);
        }

        if (interfaceSlider is not null)
        {
            yield return (interfaceSlider, VolumeChannel.Interface);
        }
    }
}
