using Engine.Audio;
using Engine.Diagnostics;
using Engine.Storage;

namespace Popwright;

/// <summary>
/// One of the volume sliders of the settings: its position (0..1, full unless the player moved it) is kept under
/// <see cref="Key"/> and sets the mixer's <see cref="Parameter"/>. The music and sound switches are separate groups
/// above these, so a switch turned off stays silent whatever the slider says, and turned on again finds the level
/// the player chose.
/// </summary>
public sealed record VolumeChannel(string Key, string Parameter, string Label)
{
    public static readonly VolumeChannel Music = new("MusicLevel", "musicLevel", "Music");

    public static readonly VolumeChannel Effects = new("EffectsLevel", "effectsLevel", "Effects");

    public static readonly VolumeChannel Interface = new("InterfaceLevel", "interfaceLevel", "Interface");

    public static IReadOnlyList<VolumeChannel> All { get; } = [Music, Effects, Interface];

    /// <summary>The stored position; a value out of 0..1 (a damaged file) is logged and read as full volume.</summary>
    public float Stored
    {
        get
        {
            var value = PlayerPrefs.GetFloat(Key, 1f);
            if (value is >= 0f and <= 1f)
            {
                return value;
            }

            Log.Warning($"The volume '{Key}' holds {value}, which is not between 0 and 1: full volume is used.");
            return 1f;
        }
    }

    /// <summary>Keeps a new position and sets the mixer at once.</summary>
    public void Store(float position, AudioMixer mixer)
    {
        PlayerPrefs.SetFloat(Key, Math.Clamp(float.IsNaN(position) ? 1f : position, 0f, 1f));
        PlayerPrefs.Save();
        Apply(mixer);
    }

    /// <summary>Sets the mixer from the stored position.</summary>
    public void Apply(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        mixer.SetFloat(Parameter, AudioMixer.SliderToDecibels(Stored));
    }
}
