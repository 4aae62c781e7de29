using System.Collections;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Randomness;
using Engine.Routines;
using Engine.Storage;

namespace Popwright;

/// <summary>
/// The sound manager: holds every effect clip (synthesised by <see cref="SoundBank"/>) and plays one-shots on its
/// own audio source through the mixer's "Effects" group, or, for the clips of <see cref="interfaceClips"/> (the
/// button click and the popup swishes), on its second source through the "Interface" group; both sit under the
/// "Sound" group. The "Sound" preference (1 on, the default) sets the mixer's <see cref="soundParameter"/> on its
/// first frame, and the effects and interface volumes are set from theirs.
/// </summary>
public class SoundBase : SingletonBehaviour<SoundBase>
{
    public const string SoundKey = "Sound";

    public AudioMixer? mixer;
    public string soundParameter = "soundVolume";
    public AudioSource audioSource = null!;

    /// <summary>The source of the interface sounds, so their volume is set apart from the effects'.</summary>
    public AudioSource interfaceSource = null!;

    /// <summary>The clips that <see cref="PlaySound"/> plays as interface sounds.</summary>
    public readonly HashSet<AudioClip> interfaceClips = [];

    /// <summary>Clips played through <see cref="PlayLimitSound"/> during the last 0.1 seconds.</summary>
    public readonly HashSet<AudioClip> clipsPlaying = [];

    public AudioClip? click;
    public AudioClip? rotation;
    public List<AudioClip> powerup_click = [];
    public AudioClip? powerup_fill;
    public List<AudioClip> combo = [];

    /// <summary>[0] a popup opening, [1] a popup closing.</summary>
    public List<AudioClip> swish = [];
    public AudioClip? bug;
    public AudioClip? bugDissapier;
    public AudioClip? pops;
    public AudioClip? boiling;
    public AudioClip? hit;
    public AudioClip? kreakWheel;
    public AudioClip? spark;
    public AudioClip? winSound;
    public AudioClip? gameOver;
    public AudioClip? scoringStar;
    public AudioClip? scoring;
    public AudioClip? alert;
    public AudioClip? cheers;
    public AudioClip? OutOfMoves;
    public AudioClip? Boom;
    public AudioClip? black_hole;
    public AudioClip? coins;
    public AudioClip? lightning;
    public AudioClip? getStar;
    public AudioClip? failed;
    public AudioClip? beeBzz;

    /// <summary>[0] at once, [1] 0.8 seconds later.</summary>
    public List<AudioClip> readyGo = [];
    public List<AudioClip> baby = [];
    public List<AudioClip> character = [];
    public AudioClip? bubble_cannon;
    public AudioClip? leaf;
    public AudioClip? wave;
    public AudioClip? coinsSpend;
    public AudioClip? luckySpin;
    public AudioClip? heats;
    public AudioClip? warningMoves;
    public AudioClip? warningTime;
    public AudioClip? buyBoost;

    /// <summary>How long a clip given to <see cref="PlayLimitSound"/> blocks the same clip.</summary>
    public const float LimitSeconds = 0.1f;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        mixer ??= AudioSystem.Current.Mixer;
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.OutputGroup ??= mixer.FindGroup("Effects");
        interfaceSource = GameObject.AddComponent<AudioSource>();
        interfaceSource.OutputGroup = mixer.FindGroup("Interface");
        FillClips();
        interfaceClips.UnionWith(swish);
        if (click is not null)
        {
            interfaceClips.Add(click);
        }
    }

    protected override void Start()
    {
        if (mixer is null)
        {
            return;
        }

        mixer.SetFloat(soundParameter, PlayerPrefs.GetInt(SoundKey, 1) == 1 ? 0f : AudioMixer.SilentDb);
        VolumeChannel.Effects.Apply(mixer);
        VolumeChannel.Interface.Apply(mixer);
    }

    public void PlaySound(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        (interfaceClips.Contains(clip) ? interfaceSource : audioSource).PlayOneShot(clip);
    }

    public void PlayDelayed(AudioClip? clip, float delay) => StartCoroutine(PlayAfter(clip, delay));

    public void PlaySoundsRandom(IReadOnlyList<AudioClip> clips)
    {
        if (clips.Count == 0)
        {
            Log.Warning("SoundBase: PlaySoundsRandom was given no clips.");
            return;
        }

        PlaySound(clips[GameRandom.Range(0, clips.Count)]);
    }

    /// <summary>Plays the clip unless the same clip was played this way less than 0.1 seconds ago.</summary>
    public void PlayLimitSound(AudioClip? clip)
    {
        if (clip is null || !clipsPlaying.Add(clip))
        {
            return;
        }

        PlaySound(clip);
        StartCoroutine(Release(clip));
    }

    private IEnumerator Release(AudioClip clip)
    {
        yield return new WaitForSeconds(LimitSeconds);
        clipsPlaying.Remove(clip);
    }

    private IEnumerator PlayAfter(AudioClip? clip, float delay)
    {
        yield return new WaitForSeconds(delay);
        PlaySound(clip);
    }

    private void FillClips()
    {
        click ??= SoundBank.Find("click");
        rotation ??= SoundBank.Find("rotation");
        Fill(powerup_click, "powerup_click");
        powerup_fill ??= SoundBank.Find("powerup_fill");
        Fill(combo, "combo");
        Fill(swish, "swish");
        bug ??= SoundBank.Find("bug");
        bugDissapier ??= SoundBank.Find("bugDissapier");
        pops ??= SoundBank.Find("pops");
        boiling ??= SoundBank.Find("boiling");
        hit ??= SoundBank.Find("hit");
        kreakWheel ??= SoundBank.Find("kreakWheel");
        spark ??= SoundBank.Find("spark");
        winSound ??= SoundBank.Find("winSound");
        gameOver ??= SoundBank.Find("gameOver");
        scoringStar ??= SoundBank.Find("scoringStar");
        scoring ??= SoundBank.Find("scoring");
        alert ??= SoundBank.Find("alert");
        cheers ??= SoundBank.Find("cheers");
        OutOfMoves ??= SoundBank.Find("OutOfMoves");
        Boom ??= SoundBank.Find("Boom");
        black_hole ??= SoundBank.Find("black_hole");
        coins ??= SoundBank.Find("coins");
        lightning ??= SoundBank.Find("lightning");
        getStar ??= SoundBank.Find("getStar");
        failed ??= SoundBank.Find("failed");
        beeBzz ??= SoundBank.Find("beeBzz");
        Fill(readyGo, "readyGo");
        Fill(baby, "baby");
        Fill(character, "character");
        bubble_cannon ??= SoundBank.Find("bubble_cannon");
        leaf ??= SoundBank.Find("leaf");
        wave ??= SoundBank.Find("wave");
        coinsSpend ??= SoundBank.Find("coinsSpend");
        luckySpin ??= SoundBank.Find("luckySpin");
        heats ??= SoundBank.Find("heats");
        warningMoves ??= SoundBank.Find("warningMoves");
        warningTime ??= SoundBank.Find("warningTime");
        buyBoost ??= SoundBank.Find("buyBoost");
    }

    private static void Fill(List<AudioClip> list, string prefix)
    {
        if (list.Count > 0)
        {
            return;
        }

        for (var i = 0; SoundBank.Find($"{prefix}_{i}") is { } clip; i++)
        {
            list.Add(clip);
        }
    }
}
