/*
 * Checks how a level judges its shots and when it ends, on small fields drawn as text. Each string
 * is a row from the top, a letter is a coloured ball and a dot a gap; rows alternate between nine
 * and ten cells. Shot and Land take colour, column, row, while the balls array is indexed row
 * first. Shot carries a landing through its processing, whereas Land leaves that to later ticks,
 * which lets a test step in between. The remaining tests raise game events, taps or keys and then
 * tick until the status changes.
 */
using System.Numerics;

namespace Popwright.Tests.Play;

public sealed class LevelManagerTests
{
    /// <summary>
    /// Colour numbers that match the letters r, y and g in the layouts; they index the game's
    /// colours and so need not be consecutive.
    /// </summary>
    private const int Red = 0;
    private const int Yellow = 1;
    private const int Green = 3;

    [Fact]
    public void TheComboCountsConsecutiveScoringShotsAndAMissResetsIt()
    {
        // Red at column 2 completes three reds, yellow at column 5 three yellows, and the green in
        // the second row finds no partner: 1, 2, then 0.
        using var play = new PlayWorld(["r r . y y . r r .", ". . . . . . . . . ."]);
        var combos = new List<int>();

        play.Shot(Red, 2, 0);
        combos.Add(play.Manager.comboCount);
        play.Shot(Yellow, 5, 0);
        combos.Add(play.Manager.comboCount);
        play.Shot(Green, 1, 1);
        combos.Add(play.Manager.comboCount);

        Assert.Equal([1, 2, 0], combos);
        Assert.Equal(0, ScoreManager.instance!.ComboCount);
        Assert.Equal(EStatus.Play, EventManager.GameStatus);
    }

    [Fact]
    public void WithTheLastMoveSpentTheLevelFailsOnlyOnceNoBallFallsOrDies()
    {
        // The two greens hang from the reds, so popping the reds cuts them loose and gives the
        // level something to wait for.
        using var play = new PlayWorld(["r r . . . . . . .", "g . . . . . . . . .", "g . . . . . . . ."], moves: 1);
        play.Moves.SetMoves(0);
        var statusWhileFalling = new HashSet<EStatus>();
        play.World.AddFrameHook(Engine.Loop.FrameStage.EndOfFrame, () =>
        {
            if (LevelGridManager.AnyBallsAreGoingToDestroyOrFalling())
            {
                statusWhileFalling.Add(EventManager.GameStatus);
            }
        });

        play.Land(Red, 2, 0);

        Assert.True(play.TickUntil(() => EventManager.GameStatus == EStatus.Fail, 10f));
        // Exactly one status was seen while balls fell. An empty set would fail too, so this also
        // proves that some ball did fall.
        Assert.Equal([EStatus.Play], statusWhileFalling);
        Assert.False(LevelGridManager.AnyBallsAreGoingToDestroyOrFalling());
    }

    /// <summary>The pause comes before the last shot is processed, or while its end-of-level check waits for a falling ball.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseDuringTheLastShotHoldsTheLevelsEndUntilPlayResumes(bool checkAlreadyWaiting)
    {
        using var play = new PlayWorld(["r r . . . . . . .", "g . . . . . . . . .", "y . . . . . . . ."], moves: 1);
        play.Moves.SetMoves(0);
        if (checkAlreadyWaiting)
        {
            // A ball already falling keeps the end check waiting after the shot has been
            // processed, so the pause arrives in the middle of that wait.
            play.Manager.balls[2][0]!.Fall();
            play.Shot(Yellow, 5, 0);
            Assert.Equal(EStatus.Play, EventManager.GameStatus);
        }
        else
        {
            play.Land(Yellow, 5, 0);
        }

        EventManager.SetGameStatus(EStatus.Pause);
        // Three seconds of pause is longer than the two allowed for the failure after resuming, so
        // the check is shown to be held and not merely slow.
        play.Seconds(3f);
        Assert.Equal(EStatus.Pause, EventManager.GameStatus);

        EventManager.SetGameStatus(EStatus.Play);
        Assert.True(play.TickUntil(() => EventManager.GameStatus == EStatus.Fail, 2f));
    }

    /// <summary>
    /// A green falls from the shot before (the end check that shot started waits for it), and the last ball is fired
    /// meanwhile: it lands after the green is gone, its yellows pop and the green under them falls, the target's second.
    /// </summary>
    [Fact]
    public void TheLastBallFiredWhileTheShotBeforeStillDropsBallsIsJudgedOnceItHasLanded()
    {
        using var play = new PlayWorld(["y . . . . y y . .", "g . . . . y . . . .", ". . . . . g . . ."], moves: 1, targets: "{ \"target\": \"Green\", \"count\": 2 }");
        var statuses = new HashSet<EStatus>();
        play.World.AddFrameHook(Engine.Loop.FrameStage.EndOfFrame, () => statuses.Add(EventManager.GameStatus));
        // Stands for the shot before: its green is falling, and the check started on the next line
        // has to wait for it.
        play.Manager.balls[1][0]!.Fall();
        play.Manager.CheckMovesAndTargetsAfterDestroy();

        // A yellow already in the field plays the last ball. Announcing its launch makes it count
        // as in flight, and announcing its stop further down makes it land beside the two yellows
        // above it.
        var last = play.Manager.balls[1][5]!;
        play.Moves.SetMoves(0);
        EventManager.GetEvent(GameEvents.BallLaunched).Invoke(last);
        Assert.True(play.TickUntil(() => !LevelGridManager.AnyBallsAreGoingToDestroyOrFalling(), 10f));
        play.Seconds(0.5f);
        Assert.Equal(1, TargetManager.instance!.GetTargetCount("Green"));
        // No moves are left, nothing falls and one green is still wanted, yet the level goes on
        // because a fired ball has not landed.
        Assert.Equal(EStatus.Play, EventManager.GameStatus);

        EventManager.GetEvent(GameEvents.BallStopped).Invoke((last, null));
        Assert.True(play.TickUntil(() => EventManager.GameStatus != EStatus.Play, 10f));

        Assert.Equal(EStatus.Win, EventManager.GameStatus);
        // The final status alone would not reveal a failure that was replaced by the win, so the
        // status of each frame is checked.
        Assert.DoesNotContain(EStatus.Fail, statuses);
    }

    /// <summary>The clock runs out between the last ball's landing and its processing, or while the green it cut off falls.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATimeLevelWhoseClockRunsOutDuringTheLastShotIsJudgedOnceItHasSettled(bool whileFalling)
    {
        using var play = new PlayWorld(["y y . . . . . . .", "g . . . . . . . . ."], moves: 30, mode: "Time", targets: "{ \"target\": \"Green\", \"count\": 1 }");
        var statuses = new HashSet<EStatus>();
        play.World.AddFrameHook(Engine.Loop.FrameStage.EndOfFrame, () => statuses.Add(EventManager.GameStatus));
        // Leaves one unit on the clock, so that the SpendMove below empties it at the moment the
        // test chooses.
        play.Moves.SetMoves(1);

        play.Land(Yellow, 2, 0);
        if (whileFalling)
        {
            // The green gives up its grid cell as soon as it is cut off, while it is still in the
            // air; both conditions together pick out that stretch.
            Assert.True(play.TickUntil(() => play.Manager.balls[1][0] is null && LevelGridManager.AnyBallsAreGoingToDestroyOrFalling(), 5f));
        }

        play.Moves.SpendMove(null);
        Assert.True(play.TickUntil(() => EventManager.GameStatus != EStatus.Play, 10f));

        Assert.Equal(EStatus.Win, EventManager.GameStatus);
        Assert.DoesNotContain(EStatus.Fail, statuses);
    }

    [Fact]
    public void TargetsCompletedWhileBallsStillFallWinAtOnce()
    {
        using var play = new PlayWorld(["r r r g . . . . .", "g g . . . . . . . ."], targets: "{ \"target\": \"Red\", \"count\": 3 }");
        play.Seconds(0.2f);
        var falling = play.Manager.balls[1][0]!;
        falling.Fall();
        foreach (var c in new[] { 0, 1, 2 })
        {
            play.Manager.balls[0][c]!.DestroyBall();
        }

        play.Manager.CheckMovesAndTargetsAfterDestroy();
        // A single tick is allowed: a win does not wait for falling balls as a failure does, since
        // they can no longer undo completed targets.
        play.World.Tick(PlayWorld.Step);

        Assert.Equal(EStatus.Win, EventManager.GameStatus);
        Assert.True(falling.HasFlag(EBallFlags.Falling) && falling.GameObject.ActiveSelf);
    }

    [Fact]
    public void DuringTheTutorialNoEndOfLevelCheckRunsAndTheFirstShotEndsIt()
    {
        using var play = new PlayWorld(["r r . . . . . . ."], tutorial: "\"FirstShot\"");
        Assert.Equal(EStatus.Tutorial, EventManager.GameStatus);
        // With no moves left the check would fail the level in normal play, so an unchanged status
        // shows that the tutorial holds it back.
        play.Moves.SetMoves(0);

        play.Manager.CheckMovesAndTargetsAfterDestroy();
        play.Seconds(1f);
        Assert.Equal(EStatus.Tutorial, EventManager.GameStatus);

        EventManager.GetEvent(GameEvents.BallLaunched).Invoke(play.Manager.balls[0][0]!);
        Assert.Equal(EStatus.Play, EventManager.GameStatus);
    }

    /// <summary>
    /// The offset runs from -15 to 15 and back, one unit for each unit of t, repeating after 60. At
    /// 35 it is 5 past the peak, so 15 - 5 = 10; 65 gives the same as 5, -10.
    /// </summary>
    [Theory]
    [InlineData(5f, -10f)]
    [InlineData(10f, -5f)]
    [InlineData(15f, 0f)]
    [InlineData(20f, 5f)]
    [InlineData(25f, 10f)]
    [InlineData(30f, 15f)]
    [InlineData(35f, 10f)]
    [InlineData(65f, -10f)]
    public void TheWinVolleySweepsItsAimBackAndForth(float t, float offset) => Assert.Equal(offset, LevelWinSequence.VolleyOffset(t), 4);

    [Fact]
    public void TheWinFiresEveryRemainingMoveUpwardAndSavesTheResult()
    {
        using var play = new PlayWorld(["r r r . . . . . .", ". . . . . . . . . ."], moves: 7, targets: "{ \"target\": \"Red\", \"count\": 3 }");
        // Zero means the direction has not been read yet. It is read at the end of a frame once
        // the flight has started, and the first nonzero reading is kept, so later changes of
        // course don't count.
        var headings = new Dictionary<Ball, float>();
        void OnLaunched(Ball ball) => headings[ball] = 0f;
        EventManager.GetEvent(GameEvents.BallLaunched).Subscribe(OnLaunched);
        play.World.AddFrameHook(Engine.Loop.FrameStage.EndOfFrame, () =>
        {
            foreach (var ball in headings.Keys.ToList())
            {
                if (headings[ball] == 0f && ball.GetComponent<BallLaunch>() is { launched: true } flight)
                {
                    headings[ball] = flight.direction.X;
                }
            }
        });
        var saved = 0;
        play.Manager.WinSequence.OnWinSequenceFinished += () => saved++;
        play.Seconds(1f);
        foreach (var c in new[] { 0, 1, 2 })
        {
            play.Manager.balls[0][c]!.DestroyBall();
        }

        play.Manager.CheckMovesAndTargetsAfterDestroy();

        Assert.True(play.TickUntil(() => saved == 1, 30f), "the win sequence never finished");
        EventManager.GetEvent(GameEvents.BallLaunched).Unsubscribe(OnLaunched);
        Assert.Equal(0, play.Moves.moves);
        // Toward x offsets -10, -5, 0, 5, 10, 15, 10 from the camera, 20 units above the launcher.
        var launcherToTarget = (GameCamera.instance!.Transform.Position.Y + 10f) - play.Manager.LauncherPosition.Y;
        // The sideways part of a unit vector toward each target: for x = -10 and a height of 20 it
        // is -10 / √500, about -0.45. The lists are compared in order, so the sweep's sequence
        // counts as well as its angles.
        var expected = new[] { -10f, -5f, 0f, 5f, 10f, 15f, 10f }.Select(x => x / MathF.Sqrt((x * x) + (launcherToTarget * launcherToTarget)));
        Assert.Equal(expected.Select(e => MathF.Round(e, 2)), headings.Values.Select(h => MathF.Round(h, 2)));
    }

    [Fact]
    public void AReleaseInsideTheSwitchAreaSwapsTheBallsAndShootsNothing()
    {
        using var play = new PlayWorld(["r r . . . . . . ."]);
        var launcher = play.Manager.launchContainer!;
        Assert.True(play.TickUntil(() => launcher.BallCharged is not null && !launcher.IsSwitching && play.Manager.ballContainerSpawn!.BallCharged is not null));
        // Balls are followed by reference: after the swap this same object must sit in the spare
        // holder, which a newly made ball of the same colour would not satisfy.
        var current = launcher.BallCharged;
        var launched = 0;
        EventManager.GetEvent(GameEvents.BallLaunched).Subscribe(_ => launched++);

        play.Finger.Tap(AimPlanner.SwitchPoint(play.Manager)!.Value);
        play.Seconds(0.6f);

        Assert.Equal(0, launched);
        Assert.Same(current, play.Manager.ballContainerSpawn!.BallCharged);
        Assert.NotSame(current, launcher.BallCharged);
    }

    [Fact]
    public void ATouchThatBeginsOverTheInterfaceNeitherAimsNorShoots()
    {
        using var play = new PlayWorld(["r r . . . . . . ."]);
        var launcher = play.Manager.launchContainer!;
        Assert.True(play.TickUntil(() => launcher.BallCharged is not null && !launcher.IsSwitching));
        var cover = UiBuilder.Image("Cover", GameUIManager.instance!.GetComponentInParent<Engine.UI.Canvas>()!.Transform, null, Vector2.Zero, new Vector2(1080f, 600f));
        cover.RaycastTarget = true;
        var launched = 0;
        EventManager.GetEvent(GameEvents.BallLaunched).Subscribe(_ => launched++);

        play.Finger.Tap(new Vector2(540f, 960f));
        play.Seconds(0.3f);
        Assert.Equal(0, launched);
        Assert.Null(play.Manager.Aim.raycastData);

        // The same tap with the cover gone does shoot, which shows that the cover, and not the
        // chosen point, stopped the first one.
        cover.GameObject.SetActive(false);
        play.Finger.Tap(new Vector2(540f, 960f));
        play.Seconds(0.3f);
        Assert.Equal(1, launched);
    }

    [Theory]
    [InlineData(true, Engine.InputSystem.KeyCode.W, EStatus.Win, 20, false)]
    [InlineData(true, Engine.InputSystem.KeyCode.L, EStatus.Fail, 0, false)]
    [InlineData(true, Engine.InputSystem.KeyCode.O, EStatus.Play, 1, false)]
    [InlineData(false, Engine.InputSystem.KeyCode.W, EStatus.Play, 20, false)]
    [InlineData(true, Engine.InputSystem.KeyCode.W, EStatus.Win, 20, true)]
    [InlineData(true, Engine.InputSystem.KeyCode.L, EStatus.Fail, 0, true)]
    [InlineData(false, Engine.InputSystem.KeyCode.W, EStatus.Tutorial, 20, true)]
    public void TheDevelopmentShortcutsWorkOnlyWhenSwitchedOnAndAlsoBeforeATutorialsFirstShot(bool enabled, Engine.InputSystem.KeyCode key, EStatus status, int moves, bool tutorial)
    {
        // The tutorial text is pasted into the level as raw JSON, so a name carries its own quotes
        // and none is the bare word null.
        using var play = new PlayWorld(["r r . . . . . . ."], tutorial: tutorial ? "\"FirstShot\"" : "null");
        play.Manager.debugSettings.enableShortcuts = enabled;
        var keys = new Engine.InputSystem.ScriptedInputSource();
        Engine.InputSystem.Input.SetSource(play.World, keys);
        var frame = play.World.Time.FrameCount + 1;
        keys.KeyDown(frame, key).KeyUp(frame + 1, key);

        // Short enough that a win has not yet begun to spend its 20 remaining moves, which the
        // rows for W rely on.
        play.Seconds(0.1f);

        Assert.Equal(status, EventManager.GameStatus);
        Assert.Equal(moves, play.Moves.moves);
    }

    [Fact]
    public void InALevelWithHolesAScoringShotBringsABouncerInAndAMissSendsOneAway()
    {
        using var play = new PlayWorld(["r r . y y . . . .", ". . . . . . . . . ."], holes: true);
        var bouncers = BouncingManager.instance!.bouncings;

        play.Shot(Red, 2, 0);
        // The list is live, so its count is copied after each shot; reading it only at the end
        // would give the last value three times.
        var afterMatch = bouncers.Count;
        play.Shot(Yellow, 5, 0);
        var afterSecondMatch = bouncers.Count;
        play.Shot(Green, 8, 0);

        Assert.Equal([1, 2, 1], new[] { afterMatch, afterSecondMatch, bouncers.Count });
        // Bouncers hang under the camera, so they keep their place on screen as it scrolls.
        Assert.All(bouncers, b => Assert.Same(GameCamera.instance!.Transform, b.Transform.Parent));
    }
}
