using Engine.Diagnostics;
using Engine.Loop;

namespace Engine.Audio;

/// <summary>
/// The sound of one world: its mixer, the device the host supplied, and the voices playing. Voices are timed
/// here on the unscaled clock (so a paused game still hears its interface), and each frame their gains are
/// passed through the mixer to the device. Without a device the world is silent and says so once.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioVoice> voices = [];
    private bool warnedSilent;
    private bool deviceChosen;

    public AudioMixer Mixer { get; private set; } = AudioMixer.CreateStandard();

    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    /// <summary>Voices playing now, one-shots included.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>The audio of the current world.</summary>
    public static AudioSystem Current => Of(World.Current);

    /// <summary>The audio of a world, set up and hooked into its frame on first use.</summary>
    public static AudioSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.FindService<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem();
            world.SetService(system);
            world.AddFrameHook(FrameStage.AfterLateUpdate, () => system.Update(world.Time.UnscaledDeltaTime));
        }

        return system;
    }

    /// <summary>Routes all sound to a device; voices playing on the old one stop.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        StopAll();
        Device = device;
        deviceChosen = true;
        if (!device.IsAvailable)
        {
            WarnSilent();
        }
    }

    /// <summary>Replaces the mixer (its groups must be the ones the sources are routed to).</summary>
    public void UseMixer(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        Mixer = mixer;
    }

    public void StopAll()
    {
        foreach (var voice in voices)
        {
            Device.Stop(voice.Handle);
        }

        voices.Clear();
    }

    internal void Start(AudioSource owner, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        if (!Device.IsAvailable && !deviceChosen)
        {
            WarnSilent();
        }

        var gain = GainOf(owner, volumeScale);
        var pitch = PitchOf(owner);
        var handle = Device.IsAvailable ? Device.Play(clip, gain, pitch, loop) : 0;
        voices.Add(new AudioVoice(owner, clip, handle, volumeScale, loop, oneShot) { SentGain = gain, SentPitch = pitch });
    }

    internal void Stop(AudioSource owner, bool oneShotsToo)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (ReferenceEquals(voice.Owner, owner) && (oneShotsToo || !voice.OneShot))
            {
                Device.Stop(voice.Handle);
                voices.RemoveAt(i);
            }
        }
    }

    internal bool IsPlaying(AudioSource owner, bool oneShotsToo)
    {
        foreach (var voice in voices)
        {
            if (ReferenceEquals(voice.Owner, owner) && (oneShotsToo || !voice.OneShot))
            {
                return true;
            }
        }

        return false;
    }

    internal float PositionOf(AudioSource owner)
    {
        foreach (var voice in voices)
        {
            if (ReferenceEquals(voice.Owner, owner) && !voice.OneShot)
            {
                return voice.Position;
            }
        }

        return 0f;
    }

    /// <summary>Advances the voices by real seconds, ends finished ones and sends changed gains and pitches.</summary>
    public void Update(float unscaledDelta)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            var pitch = PitchOf(voice.Owner);
            voice.Position += unscaledDelta * pitch;
            var length = voice.Clip.Length;
            if (voice.Loop && length > 0f)
            {
                voice.Position %= length;
            }
            else if (voice.Position >= length)
            {
                Device.Stop(voice.Handle);
                voices.RemoveAt(i);
                continue;
            }

            var gain = GainOf(voice.Owner, voice.VolumeScale);
            if (MathF.Abs(gain - voice.SentGain) > 1e-5f || MathF.Abs(pitch - voice.SentPitch) > 1e-5f)
            {
                voice.SentGain = gain;
                voice.SentPitch = pitch;
                Device.SetVoice(voice.Handle, gain, pitch);
            }
        }

        Device.Update();
    }

    private float GainOf(AudioSource owner, float volumeScale) =>
        owner.Mute ? 0f : owner.Volume * volumeScale * (owner.OutputGroup ?? Mixer.Master).EffectiveGain;

    private static float PitchOf(AudioSource owner) => Math.Max(0.01f, owner.Pitch);

    private void WarnSilent()
    {
        if (!warnedSilent)
        {
            warnedSilent = true;
            Log.Warning("No sound device is available: the game runs silent.");
        }
    }
}
