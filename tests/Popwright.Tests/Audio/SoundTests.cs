/*
 * Drives the real audio stack of a ShellWorld and reads the result in two places: the clips and
 * gains its recording device was handed, and the decibel levels of the mixer. Shell() builds a
 * world that is not yet started and notes it in worlds, so that Dispose can close it after the
 * test. A restart is played out by disposing one persistent world and starting a second on the
 * same preferences file. The order matters there: the store is swapped in before Start, and the
 * first world is gone before the second opens.
 */
using System.Reflection;
using Engine.Audio;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Popwright.Tests.System;

namespace Popwright.Tests.Audio;

public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// Holds the worlds still to be closed. A test that disposes a world itself also removes it
    /// from here, so Dispose does not close it a second time.
    /// </summary>
    private readonly List<ShellWorld> worlds = [];
    /// <summary>
    /// xUnit creates a new instance for each test case, so this folder, and the preferences file in
    /// it, is shared by the worlds of one test but not between tests.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("popwright-sound-").FullName;

    public void Dispose()
    {
        foreach (var world in worlds)
        {
            world.Dispose();
        }

        // The worlds are closed first because the persistent ones keep their preferences file in
        // this folder.
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Pops is asked for at time zero and again after the gap. Gaps of 0.05 and 0.07 fall inside
    /// the tenth of a second, so one play is counted; 0.15 falls outside it and gives two. The hit
    /// in between comes straight after the first pop and still plays, which shows that the limit is
    /// kept per clip.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.07f, 1)]
    [InlineData(0.15f, 2)]
    public void PlayLimitSoundPlaysTheSameClipAtMostOncePerTenthOfASecond(float gap, int plays)
    {
        var shell = Shell();
        shell.Start();
        var sounds = SoundBase.instance!;
        // Drops whatever the start of the shell played, so the counts below begin at zero.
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

        // Five calls over three clips go past the end once: the fourth call starts again at click.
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
        // The first world must be closed before the second one reads the same file. It then leaves
        // the list because it is already disposed.
        first.Dispose();
        worlds.Remove(first);

        var second = Shell(persistent: true);
        second.Start();
        // The fallback of 1 differs from the expected 0, so a key that was not stored fails here.
        Assert.Equal(0, PlayerPrefs.GetInt(MusicBase.MusicKey, 1));
        Assert.Equal(AudioMixer.SilentDb, MusicLevel(second));
        Assert.Equal(1, PlayerPrefs.GetInt(SoundBase.SoundKey, 1));
        Assert.True(AudioSystem.Of(second.World).Mixer.GetFloat("soundVolume", out var sound) && sound == 0f);

        var reopened = ShellWorld.Menus.ShowPopup<MenuSettings>()!;
        second.Seconds(0.5f);
        // The search starts at the first child of the button, so it finds the icon and not an
        // image on the button itself. Its colour shows that a newly built panel reflects the
        // stored switch.
        var icon = reopened.audioSettings!.musicButton!.Transform.GetChild(0).GameObject.GetComponentInChildren<Image>()!;
        Assert.Equal(reopened.audioSettings.disabledColor, icon.Color);

        // The stored switch is still 0 here, yet Unmute brings the music back to 0 dB.
        MusicBase.instance!.Unmute();
        Assert.Equal(0f, MusicLevel(second));
    }

    [Fact]
    public void VolumeSlidersTakeEffectAtOnceSurviveARestartAndSitUnderTheSwitches()
    {
        var first = Shell(persistent: true);
        first.Start();
        var panel = ShowSettings(first);
        panel.volumeSettings!.effectsSlider!.Value = 0.5f;
        panel.volumeSettings.interfaceSlider!.Value = 0f;
        // A slider acts as the square of its value: 0.5 gives an amplitude of 0.25, and 20 times
        // the base-10 logarithm of 0.25 is about -12.04 dB. Zero has no logarithm and maps to
        // SilentDb, and the untouched music slider stays at 0 dB.
        Assert.Equal((-12.04f, AudioMixer.SilentDb, 0f), (Level(first, "effectsLevel"), Level(first, "interfaceLevel"), Level(first, "musicLevel")), Rounded);
        first.Dispose();
        worlds.Remove(first);

        var second = Shell(persistent: true);
        second.Start();
        Assert.Equal((-12.04f, AudioMixer.SilentDb, 0f), (Level(second, "effectsLevel"), Level(second, "interfaceLevel"), Level(second, "musicLevel")), Rounded);
        var reopened = ShowSettings(second);
        Assert.Equal((1f, 0.5f, 0f), (reopened.volumeSettings!.musicSlider!.Value, reopened.volumeSettings.effectsSlider!.Value, reopened.volumeSettings.interfaceSlider!.Value));

        // The click is an interface sound, the pop an effect: each plays at its own slider's level.
        var sounds = SoundBase.instance!;
        // Both lists are cleared together because a gain is matched to its clip by index.
        second.Sound.Played.Clear();
        second.Sound.Gains.Clear();
        sounds.PlaySound(sounds.click);
        sounds.PlaySound(sounds.pops);
        Assert.Equal(["click", "pops"], second.Sound.Played);
        Assert.Equal([0f, 0.25f], second.Sound.Gains.Select(g => MathF.Round(g, 3)));

        // The sound switch keeps its meaning: off silences every sound, on again finds the level the slider kept.
        reopened.audioSettings!.soundButton!.OnClick.Invoke();
        // With the switch off the clip still reaches the device, at gain 0, so it leaves an entry
        // in the lists.
        sounds.PlaySound(sounds.pops);
        reopened.audioSettings.soundButton.OnClick.Invoke();
        sounds.PlaySound(sounds.pops);
        // Pairs each name with its index to look up the gain of the same play. The three pops are
        // the one from the slider check above, the one while switched off and the one after
        // switching on again.
        var pops = second.Sound.Played.Select((name, i) => (name, i)).Where(p => p.name == "pops").Select(p => MathF.Round(second.Sound.Gains[p.i], 3));
        Assert.Equal([0.25f, 0f, 0.25f], pops);
    }

    [Fact]
    public void AMuteToggleSwitchedOffShowsOffFadedAndStoresSilence()
    {
        var shell = Shell();
        shell.Start();
        var owner = new GameObject("Mute");
        // The object stays inactive while its components are added and linked, so that SoundMute
        // finds its label and canvas group in place once it is activated.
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
        // The fallbacks here and below, 0 and -1, differ from the expected -80 and 0, so a missing
        // key cannot pass for a stored one.
        Assert.Equal(-80, PlayerPrefs.GetInt("soundVolume", 0));
        Assert.True(AudioSystem.Of(shell.World).Mixer.GetFloat("soundVolume", out var level) && level == AudioMixer.SilentDb);

        toggle.IsOn = true;
        Assert.Equal(("ON", 1f, 0), (mute.text.Value, mute.canvasRenderer.Alpha, PlayerPrefs.GetInt("soundVolume", -1)));
    }

    /// <summary>
    /// Walks the public instance fields of SoundBase by reflection, so a clip field added later is
    /// checked without a change here. Single clips and lists are gathered with their field name,
    /// which the failure messages use.
    /// </summary>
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
                // A null clip is added as well, so that the loop below can report it under its
                // field name.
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
            // The peak is the largest distance from zero in either direction, so a sample of -0.8
            // counts as 0.8. Above 0.05 the clip is audible, and above 1 it would leave the sample
            // range.
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak > 0.05f, $"{name} is silent");
            Assert.True(peak <= 1f, $"{name} clips at {peak}");
        }
    }

    /// <summary>
    /// Returns a world that the caller still has to start. With persistent set, the file store
    /// replaces the default one before anything in the shell has read a preference.
    /// </summary>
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

    /// <summary>
    /// Mixer levels come out of a logarithm, so they are compared within 0.01 rather than exactly.
    /// </summary>
    private static readonly FloatTripleComparer Rounded = new();

    private static MenuSettings ShowSettings(ShellWorld shell)
    {
        var panel = ShellWorld.Menus.ShowPopup<MenuSettings>()!;
        shell.Seconds(0.5f);
        return panel;
    }

    /// <summary>
    /// A parameter the mixer does not know gives NaN, which is within no tolerance, so a misspelt
    /// name fails the comparison instead of passing as 0 dB.
    /// </summary>
    private static float Level(ShellWorld shell, string parameter) =>
        AudioSystem.Of(shell.World).Mixer.GetFloat(parameter, out var level) ? level : float.NaN;

    /// <summary>
    /// Reads musicVolume, the parameter the music switch acts on; the slider acts on musicLevel, so
    /// the two can be checked apart.
    /// </summary>
    private static float MusicLevel(ShellWorld shell) =>
        AudioSystem.Of(shell.World).Mixer.GetFloat("musicVolume", out var level) ? level : float.NaN;

    private sealed class FloatTripleComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) x, (float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 0.01f && MathF.Abs(x.Item2 - y.Item2) < 0.01f && MathF.Abs(x.Item3 - y.Item3) < 0.01f;

        /// <summary>
        /// Two values can be equal within the tolerance and still differ in their bits, so a
        /// constant is what keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
