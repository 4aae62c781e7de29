using System.Reflection;
using Engine.Audio;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Popwright.Tests.System;

namespace Popwright.Tests.Audio;

public sealed class SoundTests : IDisposable
{
    private readonly List<ShellWorld> worlds = [];
    private readonly string folder = Directory.CreateTempSubdirectory("popwright-sound-").FullName;

    public void Dispose()
    {
        foreach (var world in worlds)
        {
            world.Dispose();
        }

        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.07f, 1)]
    [InlineData(0.15f, 2)]
    public void PlayLimitSoundPlaysTheSameClipAtMostOncePerTenthOfASecond(float gap, int plays)
    {
        var shell = Shell();
        shell.Start();
        var sounds = SoundBase.instance!;
        shell.Sound.Played.Clear();

        sounds.PlayLimitSound(sounds.pops);
        sounds.PlayLimitSound(sounds.hit);
        shell.Seconds(gap);
        sounds.PlayLimitSound(sounds.pops);

        Assert.Equal(plays, shell.Sound.Played.Count(n => n == "pops"));
        Assert.Equal(1, shell.Sound.Played.Count(n => n == "hit"));
    }

    [Fact]
    public void ASoundSequencePlaysItsClipsInRotation()
    {
        var shell = Shell();
        shell.Start();
        var sounds = SoundBase.instance!;
        var sequence = new GameObject("Sequence").AddComponent<UISoundSequence>();
        sequence.clips = [sounds.click!, sounds.pops!, sounds.hit!];
        shell.Sound.Played.Clear();

        for (var i = 0; i < 5; i++)
        {
            sequence.PlaySound();
        }

        Assert.Equal(["click", "pops", "hit", "click", "pops"], shell.Sound.Played);
    }

    [Fact]
    public void TheMusicSwitchSurvivesARestartAndUnmuteIgnoresIt()
    {
        var first = Shell(persistent: true);
        first.Start();
        var panel = ShellWorld.Menus.ShowPopup<MenuSettings>()!;
        first.Seconds(0.5f);
        panel.audioSettings!.musicButton!.OnClick.Invoke();
        Assert.Equal(AudioMixer.SilentDb, MusicLevel(first));
        first.Dispose();
        worlds.Remove(first);

        var second = Shell(persistent: true);
        second.Start();
        Assert.Equal(0, PlayerPrefs.GetInt(MusicBase.MusicKey, 1));
        Assert.Equal(AudioMixer.SilentDb, MusicLevel(second));
        Assert.Equal(1, PlayerPrefs.GetInt(SoundBase.SoundKey, 1));
        Assert.True(AudioSystem.Of(second.World).Mixer.GetFloat("soundVolume", out var sound) && sound == 0f);

        var reopened = ShellWorld.Menus.ShowPopup<MenuSettings>()!;
        second.Seconds(0.5f);
        var icon = reopened.audioSettings!.musicButton!.Transform.GetChild(0).GameObject.GetComponentInChildren<Image>()!;
        Assert.Equal(reopened.audioSettings.disabledColor, icon.Color);

        MusicBase.instance!.Unmute();
        Assert.Equal(0f, MusicLevel(second));
    }

    [Fact]
    public void AMuteToggleSwitchedOffShowsOffFadedAndStoresSilence()
    {
        var shell = Shell();
        shell.Start();
        var owner = new GameObject("Mute");
        owner.SetActive(false);
        var toggle = owner.AddComponent<Toggle>();
        var mute = owner.AddComponent<SoundMute>();
        mute.canvasRenderer = owner.AddComponent<CanvasGroup>();
        mute.text = new GameObject("Label").AddComponent<Text>();
        owner.SetActive(true);
        shell.World.Run(1);
        Assert.Equal("ON", mute.text.Value);

        toggle.IsOn = false;

        Assert.Equal(("OFF", 0.3f), (mute.text.Value, mute.canvasRenderer.Alpha));
        Assert.Equal(-80, PlayerPrefs.GetInt("soundVolume", 0));
        Assert.True(AudioSystem.Of(shell.World).Mixer.GetFloat("soundVolume", out var level) && level == AudioMixer.SilentDb);

        toggle.IsOn = true;
        Assert.Equal(("ON", 1f, 0), (mute.text.Value, mute.canvasRenderer.Alpha, PlayerPrefs.GetInt("soundVolume", -1)));
    }

    [Fact]
    public void EveryClipOfTheSoundManagerIsMadeAndAudible()
    {
        var shell = Shell();
        shell.Start();
        var sounds = SoundBase.instance!;
        var clips = new List<(string Field, AudioClip? Clip)>();
        foreach (var field in typeof(SoundBase).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetValue(sounds) is List<AudioClip> list)
            {
                Assert.True(list.Count > 0, $"{field.Name} has no clips");
                clips.AddRange(list.Select(c => (field.Name, (AudioClip?)c)));
            }
            else if (field.FieldType == typeof(AudioClip))
            {
                clips.Add((field.Name, (AudioClip?)field.GetValue(sounds)));
            }
        }

        Assert.True(clips.Count >= 45);
        Assert.Equal(2, sounds.swish.Count);
        Assert.Equal(2, sounds.readyGo.Count);
        foreach (var (name, clip) in clips)
        {
            Assert.True(clip is not null, $"{name} is missing");
            Assert.InRange(clip.Length, 0.01f, 3f);
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak > 0.05f, $"{name} is silent");
            Assert.True(peak <= 1f, $"{name} clips at {peak}");
        }
    }

    private ShellWorld Shell(bool persistent = false)
    {
        var shell = new ShellWorld();
        if (persistent)
        {
            shell.World.GetService<PreferencesService>().Use(shell.World, new FilePreferenceStore(Path.Combine(folder, "prefs.json")));
        }

        worlds.Add(shell);
        return shell;
    }

    private static float MusicLevel(ShellWorld shell) =>
        AudioSystem.Of(shell.World).Mixer.GetFloat("musicVolume", out var level) ? level : float.NaN;

}
