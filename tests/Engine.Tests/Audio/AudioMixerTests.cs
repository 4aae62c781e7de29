/*
 * Checks how the mixer converts between decibels, gain and slider positions, and how its groups
 * combine into the gain that reaches the device. The routing tests give a world a FakeAudioDevice,
 * start sources in chosen groups, set mixer parameters and tick, because voices already playing
 * are compared only after a tick. Gains then lists the device's voices in the order they were
 * started, so each expected array follows the order of the play calls.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -6.0206 gives 0.5. At -80 and below, and for NaN, the result is
    /// exact silence, and large values are capped: 60 dB would be 1000 but gives 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(60f, 10f)]
    public void DecibelsMapToGain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 0.0001f);

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    public void GainMapsBackToDecibels(float gain, float decibels) =>
        Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 0.001f);

    [Fact]
    public void ParametersRouteEachGroupAndMasterScalesAll()
    {
        using var world = new World();
        var device = new FakeAudioDevice();
        var audio = AudioSystem.Of(world);
        audio.UseDevice(device);
        var clip = new AudioClip("beep", new float[44100], 1, 44100);
        var music = NewSource(audio.Mixer.FindGroup("Music"));
        var sound = NewSource(audio.Mixer.FindGroup("Effects"));
        music.Clip = clip;
        music.Loop = true;
        music.Play();
        sound.PlayOneShot(clip, 0.5f);

        Assert.True(audio.Mixer.SetFloat("soundVolume", -80f));
        world.Tick(0.01f);
        Assert.Equal([1f, 0f], Gains(device));

        audio.Mixer.SetFloat("soundVolume", 0f);
        audio.Mixer.SetFloat("masterVolume", -6.0206f);
        world.Tick(0.01f);
        // Gains multiply down the tree: master at 0.5 leaves the music at 0.5, and the one-shot,
        // started at volume 0.5, at 0.5 * 0.5 = 0.25.
        Assert.Equal([0.5f, 0.25f], Gains(device));

        // Values under the floor are accepted but stored as -80, so reading one back need not
        // return what was set.
        audio.Mixer.SetFloat("musicVolume", -500f);
        Assert.True(audio.Mixer.GetFloat("musicVolume", out var clamped));
        Assert.Equal(-80f, clamped);
    }

    [Fact]
    public void LevelsSitUnderTheSwitchesSoASwitchSilencesWhateverItsLevelsSay()
    {
        using var world = new World();
        var device = new FakeAudioDevice();
        var audio = AudioSystem.Of(world);
        audio.UseDevice(device);
        var clip = new AudioClip("beep", new float[44100], 1, 44100);
        NewSource(audio.Mixer.FindGroup("Music Level")).PlayOneShot(clip);
        NewSource(audio.Mixer.FindGroup("Effects")).PlayOneShot(clip);
        NewSource(audio.Mixer.FindGroup("Interface")).PlayOneShot(clip);

        audio.Mixer.SetFloat("musicLevel", AudioMixer.SliderToDecibels(0.5f));
        audio.Mixer.SetFloat("interfaceLevel", AudioMixer.SliderToDecibels(0f));
        world.Tick(0.01f);
        // Slider 0.5 gives a gain of 0.25 for music, Effects has no level set and stays at 1, and
        // slider 0 silences Interface.
        Assert.Equal([0.25f, 1f, 0f], Gains(device));

        audio.Mixer.SetFloat("soundVolume", AudioMixer.SilentDb);
        audio.Mixer.SetFloat("interfaceLevel", 0f);
        world.Tick(0.01f);
        // soundVolume sits above both Effects and Interface, so it silences Interface even with
        // its level back at 0 dB, while music keeps its 0.25.
        Assert.Equal([0.25f, 0f, 0f], Gains(device));
    }

    /// <summary>
    /// The gain is the square of the position: 0.5 becomes 0.25, which is -12.041 dB. Positions are
    /// held to 0 to 1, and NaN counts as silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -12.041f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(2f, 0f)]
    [InlineData(float.NaN, -80f)]
    public void SliderPositionsMapToDecibels(float position, float decibels) =>
        Assert.Equal(decibels, AudioMixer.SliderToDecibels(position), 0.001f);

    [Fact]
    public void UnknownParameterIsRefusedWithAnError()
    {
        var mixer = AudioMixer.CreateStandard();
        using var capture = Log.Capture();

        Assert.False(mixer.SetFloat("voiceVolume", 0f));
        Assert.False(mixer.GetFloat("voiceVolume", out _));
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("voiceVolume", StringComparison.Ordinal));
    }

    /// <summary>
    /// A dictionary promises no order, so voices are sorted by handle. Rounding to four places
    /// absorbs the error of the decibel conversion and allows exact comparison.
    /// </summary>
    private static float[] Gains(FakeAudioDevice device) =>
        [.. device.Playing.OrderBy(p => p.Key).Select(p => MathF.Round(p.Value.Gain, 4))];

    private static AudioSource NewSource(AudioMixerGroup? group)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.OutputGroup = group;
        return source;
    }
}
