/*
 * Plays clips through raylib and tracks each playing voice by an integer handle that Play returns
 * and SetVoice and Stop take. A one-shot becomes an alias of a sound cached per clip; a loop
 * becomes a music stream with its own WAV copy in native memory. Update has to be called
 * regularly, since it feeds the streams and releases one-shots that have ended, while a loop lasts
 * until Stop or Dispose. Voices and cached sounds are held natively, so Dispose must run to give
 * them back.
 */
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Sound output through raylib: each clip becomes one sound the first time it plays, and every one-shot plays on an
/// alias of it (aliases share the samples, so overlapping copies cost nothing). Looping voices are music streams
/// over an in-memory WAV, which loop without a gap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Keyed by clip object, not content: two equal clips get a sound each. Entries stay until
    /// Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    /// <summary>
    /// Filled and emptied within one Update; a field so that the list is reused from call to call.
    /// </summary>
    private readonly List<int> finished = [];
    private int nextHandle;

    public RaylibAudioDevice()
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; }

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        if (!IsAvailable)
        {
            return 0;
        }

        // Incremented before use, so the first voice gets 1 and 0 is left to mean that nothing
        // plays. A stream that fails to load still uses up its number.
        var handle = ++nextHandle;
        if (loop)
        {
            var wav = WaveFile.Encode(clip);
            // Native memory keeps its address without pinning, which the stream needs after this
            // method has returned.
            var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                // The stream reads from this memory while it plays: it is freed when the voice is.
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
            }

            if (!Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(data);
                Log.Error($"Music '{clip.Name}' could not be streamed.");
                return 0;
            }

            music.Looping = true;
            Raylib.SetMusicVolume(music, gain);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
            voices[handle] = new Voice(default, music, (nint)data);
            return handle;
        }

        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, gain);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        voices[handle] = new Voice(alias, default, 0);
        return handle;
    }

    public void SetVoice(int voice, float gain, float pitch)
    {
        // A one-shot may have ended and been released by Update, so an unknown handle is ignored.
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.Data != 0)
        {
            Raylib.SetMusicVolume(v.Music, gain);
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, gain);
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void Update()
    {
        foreach (var (handle, voice) in voices)
        {
            if (voice.Data != 0)
            {
                Raylib.UpdateMusicStream(voice.Music);
            }
            else if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                finished.Add(handle);
            }
        }

        // Stop removes from voices, so it runs after the loop over that dictionary has ended.
        foreach (var handle in finished)
        {
            Stop(handle);
        }

        finished.Clear();
    }

    public void Dispose()
    {
        // Voices go before the sounds, because aliases use the samples of the sounds they were
        // made from; the device closes last.
        foreach (var voice in voices.Values)
        {
            Release(voice);
        }

        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static void Release(Voice voice)
    {
        if (voice.Data != 0)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
            // Freed after the unload, as the stream reads from this memory until then.
            NativeMemory.Free((void*)voice.Data);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Frames,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };

                // The sound copies the samples, so the pinned buffer may go right after.
                sound = Raylib.LoadSoundFromWave(wave);
            }

            sounds[clip] = sound;
        }

        return sound;
    }

    /// <summary>
    /// Data is the address of a loop's WAV copy, or 0 for a one-shot; it decides which of Sound and
    /// Music is valid.
    /// </summary>
    private readonly record struct Voice(Sound Sound, Music Music, nint Data);
}
