/*
 * Sends scripted key presses through the input layer and checks what reaches the launcher, the
 * pause card and the stored key bindings. Key events are booked against frame numbers and act only
 * as the world ticks past those frames, so a test books, ticks, then looks. Shooting runs in a
 * PlayWorld; menus and bindings run in a ShellWorld, and the Shell helper points its preferences
 * at a file so that two shells in turn can act as one game restarted.
 */
using Engine.InputSystem;
using Engine.Storage;
using Popwright.Tests.System;

namespace Popwright.Tests.Play;

/// <summary>Keyboard play through the input model: the aim keys turn the aim, the others shoot, swap and pause, and a chosen key is kept.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void TheAimKeysTurnTheAimFinelyWithTheModifierAndTheShootSwapAndPauseKeysAct()
    {
        using var play = new PlayWorld(["r r . . . . . . ."]);
        var keys = new ScriptedInputSource();
        Input.SetSource(play.World, keys);
        var aim = play.Manager.Aim;
        var launcher = play.Manager.launchContainer!;
        // Both the launcher and the spare holder must be loaded and at rest, or the later Tab
        // would have nothing to swap.
        Assert.True(play.TickUntil(() => launcher.BallCharged is not null && !launcher.IsSwitching && play.Manager.ballContainerSpawn!.BallCharged is not null));

        // Half a second of Right at 60 degrees a second, then half a second of Left with Shift held at 8.
        var frame = play.World.Time.FrameCount + 1;
        keys.KeyDown(frame, KeyCode.RightArrow).KeyUp(frame + 30, KeyCode.RightArrow);
        play.Tick(32);
        Assert.Equal(30f, aim.keyboardAngle, 1f);
        Assert.True(aim.isKeyboardAiming);
        Assert.NotNull(aim.raycastData);
        frame = play.World.Time.FrameCount + 1;
        // Shift covers the same frames as Left. A frame of Left without it would turn a whole
        // degree, not 8/60 of one; as it is, 30 - 8 × 0.5 = 26.
        keys.KeyDown(frame, KeyCode.LeftShift).KeyDown(frame, KeyCode.LeftArrow).KeyUp(frame + 30, KeyCode.LeftArrow).KeyUp(frame + 30, KeyCode.LeftShift);
        play.Tick(32);
        Assert.Equal(26f, aim.keyboardAngle, 1f);

        // Tab swaps the launcher's balls and shoots nothing.
        var launched = new List<float>();
        // Keeps the sideways distance from the launcher to the first aim hit at the moment of
        // launch, so the list gives both the number of shots and their side, positive meaning
        // right.
        EventManager.GetEvent(GameEvents.BallLaunched).Subscribe(_ => launched.Add(aim.raycastData!.hits[0].Point.X - play.Manager.LauncherPosition.X));
        var charged = launcher.BallCharged;
        Tap(play, keys, KeyCode.Tab);
        play.Seconds(0.6f);
        Assert.NotSame(charged, launcher.BallCharged);
        Assert.Empty(launched);

        // Space shoots along the keyboard's aim, to the right of the launcher.
        Tap(play, keys, KeyCode.Space);
        play.Tick(2);
        Assert.Single(launched);
        Assert.True(launched[0] > 0.5f, $"the shot went {launched[0]} to the side");

        // P pauses the level.
        Assert.True(play.TickUntil(() => EventManager.GameStatus == EStatus.Play && launcher.BallCharged is not null));
        Tap(play, keys, KeyCode.P);
        Assert.Equal(EStatus.Pause, EventManager.GameStatus);
    }

    [Fact]
    public void TheBackKeyPausesALevelInPlayAndClosesThePauseCardAgain()
    {
        using var shell = new ShellWorld();
        // Level 4 has no tutorial, whose banner would hold the level until the first shot.
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 4);
        shell.Start(SceneLoader.GameScene);
        Assert.True(shell.TickUntil(() => EventManager.GameStatus == EStatus.Play, 20f), $"the level never came into play ({EventManager.GameStatus})");

        shell.Back();
        shell.Seconds(0.5f);
        Assert.Equal(EStatus.Pause, EventManager.GameStatus);
        Assert.NotNull(ShellWorld.Menus.GetPopupOpened<MenuPause>());

        shell.Back();
        shell.Seconds(1f);
        Assert.Equal(EStatus.Play, EventManager.GameStatus);
    }

    [Fact]
    public void AChosenKeyIsKeptAcrossARestartAndTakesTheOldKeyFromTheActionThatHadIt()
    {
        var folder = Directory.CreateTempSubdirectory("popwright-keys-").FullName;
        try
        {
            // This block disposes the first shell before the second is built, so the second can
            // learn the binding only from the file in the shared folder.
            using (var first = Shell(folder))
            {
                var panel = ShellWorld.Menus.ShowPopup<MenuSettings>()!;
                first.Seconds(0.5f);
                var keys = panel.keyBindings!;
                // Buttons and labels run parallel to KeyBindings.Actions, so one index serves them
                // all.
                var shoot = KeyBindings.Actions.ToList().IndexOf(EKeyAction.Shoot);
                keys.keyButtons[shoot].OnClick.Invoke();
                first.Tick(1);
                Assert.Equal(KeyBindingsUI.Waiting, keys.keyLabels[shoot].Value);
                var frame = first.World.Time.FrameCount;
                // Tab belongs to Swap, so giving it to Shoot hands Shoot's old Space to Swap; no
                // action is left without a key.
                first.Keys.KeyTap(frame, KeyCode.Tab);
                first.Tick(2);
                Assert.Equal("Tab", keys.keyLabels[shoot].Value);
                Assert.Equal("Space", keys.keyLabels[KeyBindings.Actions.ToList().IndexOf(EKeyAction.Swap)].Value);
            }

            using var second = Shell(folder);
            Assert.Equal((KeyCode.Tab, KeyCode.Space), (KeyBindings.Get(EKeyAction.Shoot), KeyBindings.Get(EKeyAction.Swap)));
            Assert.Equal("Tab", PlayerPrefs.GetString(KeyBindings.KeyPrefix + nameof(EKeyAction.Shoot)));
        }
        finally
        {
            // The second shell is declared inside the try block and is therefore disposed before
            // this runs.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Three ways to be unusable: a real key that may not be bound, a name that is no key, and a
    /// number, which .NET's enum parsing would accept as a value.
    /// </summary>
    [Theory]
    [InlineData("Escape")]
    [InlineData("Banana")]
    [InlineData("3")]
    public void AKeptKeyTheGameCannotUseFallsBackToItsDefault(string stored)
    {
        using var shell = new ShellWorld();
        PlayerPrefs.SetString(KeyBindings.KeyPrefix + nameof(EKeyAction.Pause), stored);
        using var capture = Engine.Diagnostics.Log.Capture();

        Assert.Equal(KeyCode.P, KeyBindings.Get(EKeyAction.Pause));
        Assert.Contains(capture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains(stored, StringComparison.Ordinal));
    }

    private static ShellWorld Shell(string folder)
    {
        var shell = new ShellWorld();
        // The file store has to be in place before the start, so that whatever the start reads
        // comes from the folder.
        shell.World.GetService<PreferencesService>().Use(shell.World, new FilePreferenceStore(Path.Combine(folder, "prefs.json")));
        shell.Start();
        return shell;
    }

    private static void Tap(PlayWorld play, ScriptedInputSource keys, KeyCode key)
    {
        // Booked for the next frame, since the current one may already have read its input; two
        // ticks carry the world past it.
        keys.KeyTap(play.World.Time.FrameCount + 1, key);
        play.Tick(2);
    }
}
