using Engine.Audio;
using Engine.Storage;

namespace Popwright;

/// <summary>
/// The music manager: plays the game's music loop through the mixer's "Music Level" group (under the music switch's
/// group) and sets the mixer's <see cref="musicParameter"/> from the "Music" preference (1 on, the default) and the
/// music volume from its slider on its first frame.
/// </summary>
public class MusicBase : SingletonBehaviour<MusicBase>
{
    public const string MusicKey = "Music";

    public AudioMixer? mixer;
    public string musicParameter = "musicVolume";

    /// <summary>The looping source; made on creation when the object has none.</summary>
    public AudioSource? music;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        mixer ??= AudioSystem.Current.Mixer;
        music = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        music.OutputGroup ??= mixer.FindGroup("Music Level");
        music.Clip ??= MusicLoop.Clip;
        music.Loop = true;
        music.Volume = 0.55f;
    }

    protected override void Start()
    {
        ApplyPreference();
        if (mixer is not null)
        {
            VolumeChannel.Music.Apply(mixer);
        }

        music?.Play();
    }

    /// <summary>Turns the music on or off as the "Music" preference says; after a mute that must not outlast it.</summary>
    public void ApplyPreference() => Set(PlayerPrefs.GetInt(MusicKey, 1) == 1);

    public void Mute() => Set(false);

    /// <summary>Turns the music on whatever the "Music" preference says.</summary>
    public void Unmute() => Set(true);

    private void Set(bool on) => mixer?.SetFloat(musicParameter, on ? 0f : AudioMixer.SilentDb);
}
