namespace Engine.Audio;

/// <summary>A named bus of the mixer with a volume in decibels; its gain multiplies with its parents'.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Volume in decibels: 0 is unchanged, -80 or lower is silent.</summary>
    public float VolumeDb { get; internal set; }

    /// <summary>The linear gain of this group after all its parents.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                gain *= AudioMixer.DecibelsToGain(group.VolumeDb);
            }

            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup '{Name}' {VolumeDb:0.#} dB";
}
