/*
 * Checks the life of the voices that an AudioSource starts: one-shots, the main clip, stopping,
 * disabling and running without a device. Each test makes its world first, then usually plugs in a
 * FakeAudioDevice and looks at its Playing table after play calls and ticks. The fake never ends a
 * voice by itself, so an entry that vanishes shows that the engine called Stop.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// 22050 samples at 44100 per second last 0.5 s, which the run times in the tests depend on.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("pop", new float[22050], 1, 44100);

    [Fact]
    public void OneShotsOverlapAndEndOnTheirOwn()
    {
        using var world = new World();
        var device = new FakeAudioDevice();
        AudioSystem.Of(world).UseDevice(device);
        var source = new GameObject("sfx").AddComponent<AudioSource>();

        source.PlayOneShot(HalfSecond);
        world.RunFor(0.25f, 0.05f);
        source.PlayOneShot(HalfSecond, 0.5f);

        Assert.Equal(2, device.Playing.Count);
        Assert.Equal([1f, 0.5f], device.Playing.Values.Select(v => v.Gain));
        Assert.True(source.IsPlaying);

        // The first shot is now 0.55 s old and over, while the second is 0.3 s old. Another 0.25 s
        // ends the second too.
        world.RunFor(0.3f, 0.05f);
        Assert.Single(device.Playing);
        world.RunFor(0.25f, 0.05f);
        Assert.Empty(device.Playing);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayReplacesTheMainClipLoopsAndStopEndsEverything()
    {
        using var world = new World();
        var device = new FakeAudioDevice();
        AudioSystem.Of(world).UseDevice(device);
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Loop = true;

        source.Play();
        source.PlayOneShot(HalfSecond);
        source.Play();
        // The second Play replaces the voice of the first, but leaves the one-shot alone: one main
        // voice and one one-shot remain.
        Assert.Equal(2, device.Playing.Count);

        world.RunFor(2f, 0.05f);
        var loop = Assert.Single(device.Playing);
        Assert.True(loop.Value.Loop);
        Assert.InRange(source.Time, 0f, HalfSecond.Length);

        source.Pitch = 2f;
        source.Mute = true;
        // Pitch and mute reach a running voice on the next tick. Muting sets the gain to 0 and
        // keeps the voice alive under the same handle.
        world.Tick(0.05f);
        Assert.Equal((0f, 2f), (device.Playing[loop.Key].Gain, device.Playing[loop.Key].Pitch));

        source.PlayOneShot(HalfSecond);
        source.Stop();
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void DisablingTheObjectStopsItsSound()
    {
        using var world = new World();
        var device = new FakeAudioDevice();
        AudioSystem.Of(world).UseDevice(device);
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.PlayOneShot(HalfSecond);

        source.GameObject.SetActive(false);
        Assert.Empty(device.Playing);
        // Capturing starts after the object is disabled, so the single warning belongs to the
        // refused play.
        using var capture = Log.Capture();
        source.PlayOneShot(HalfSecond);
        Assert.Empty(device.Playing);
        Assert.Single(capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void WithoutADeviceTheGameRunsSilentAndWarnsOnce()
    {
        using var capture = Log.Capture();
        using var world = new World();
        var source = new GameObject("sfx").AddComponent<AudioSource>();

        for (var i = 0; i < 5; i++)
        {
            source.PlayOneShot(HalfSecond);
            world.Tick(0.1f);
        }

        AudioSystem.Of(world).UseDevice(new FakeAudioDevice { IsAvailable = false });

        // Five plays without a device and then an unavailable one add up to a single warning, so a
        // silent machine does not flood the log.
        Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.Empty(capture.Messages(LogLevel.Error));
    }
}
