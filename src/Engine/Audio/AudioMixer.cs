using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// The mixer every source plays through: a tree of groups under "Master" and named volume parameters
/// in decibels that drive a group's volume. The standard mixer has two switchable groups, "Music"
/// ("musicVolume") and "Sound" ("soundVolume"), and below them the groups the sources play into, each with a level
/// of its own: "Music Level" ("musicLevel") under Music, "Effects" ("effectsLevel") and "Interface"
/// ("interfaceLevel") under Sound; "masterVolume" turns everything.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The level at and below which a group is silent.</summary>
    public const float SilentDb = -80f;

    /// <summary>The loudest a parameter may be set to.</summary>
    public const float MaximumDb = 20f;

    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        groups[Master.Name] = Master;
    }

    public AudioMixerGroup Master { get; }

    public IEnumerable<AudioMixerGroup> Groups => groups.Values;

    /// <summary>The mixer the games expect: Master with Music and Sound, each with an exposed volume.</summary>
    public static AudioMixer CreateStandard()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        var sound = mixer.AddGroup("Sound");
        mixer.ExposeParameter("masterVolume", mixer.Master);
        mixer.ExposeParameter("musicVolume", music);
        mixer.ExposeParameter("soundVolume", sound);
        mixer.ExposeParameter("musicLevel", mixer.AddGroup("Music Level", music));
        mixer.ExposeParameter("effectsLevel", mixer.AddGroup("Effects", sound));
        mixer.ExposeParameter("interfaceLevel", mixer.AddGroup("Interface", sound));
        return mixer;
    }

    /// <summary>Decibels to a linear gain: 0 dB is 1, -6 dB about a half, -80 dB and below exactly 0.</summary>
    public static float DecibelsToGain(float decibels) =>
        float.IsNaN(decibels) || decibels <= SilentDb ? 0f : MathF.Pow(10f, Math.Min(decibels, MaximumDb) / 20f);

    /// <summary>A linear gain to decibels, -80 for silence.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 1e-4f || float.IsNaN(gain) ? SilentDb : Math.Max(SilentDb, 20f * MathF.Log10(gain));

    /// <summary>
    /// A volume slider's position (0..1) in decibels: the gain is the square of the position, which the ear hears
    /// as an even fade (a half is -12 dB); 0 is silent.
    /// </summary>
    public static float SliderToDecibels(float position) =>
        float.IsNaN(position) ? SilentDb : GainToDecibels(Math.Clamp(position, 0f, 1f) * Math.Clamp(position, 0f, 1f));

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (groups.ContainsKey(name))
        {
            throw new ArgumentException($"The mixer already has a group '{name}'.", nameof(name));
        }

        var group = new AudioMixerGroup(name, parent ?? Master);
        groups[name] = group;
        return group;
    }

    public void ExposeParameter(string name, AudioMixerGroup group) => parameters[name] = group;

    public AudioMixerGroup? FindGroup(string name) => groups.GetValueOrDefault(name);

    /// <summary>Sets an exposed volume in decibels (clamped to -80..20); false, with a logged error, for an unknown name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.TryGetValue(name, out var group))
        {
            Log.Error($"Audio mixer has no parameter '{name}'.");
            return false;
        }

        group.VolumeDb = float.IsNaN(decibels) ? SilentDb : Math.Clamp(decibels, SilentDb, MaximumDb);
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        if (parameters.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDb;
            return true;
        }

        decibels = 0f;
        return false;
    }
}
