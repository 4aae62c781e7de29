/*
 * Lets the bot play whole levels and checks how they end. Most tests build a level as JSON, create
 * a seeded world, replace the level reader so that the bot's level number yields that JSON, and
 * then call Play, which returns the result once the level is over. One test drives Begin and Step
 * itself to choose the length of each frame. Event subscriptions and the captured log show what
 * happened along the way, and they must be in place before play starts.
 */
namespace Popwright.Tests.Bot;

public sealed class LevelBotTests
{
    /// <summary>A level of the test's own, so that only changes of the game and the bot show, not of the level files.</summary>
    public static readonly string[] Rows =
    [
        "r r y y b b g g r",
        "g r r y y b b g g r",
        "b g g r r y y b b",
        "y b b g g r r y y b",
        "r y y b b g g r r",
        "g r r y y b b g g r",
        "b g g r r y y b b",
        "y b b g g r r y y b",
    ];

    /// <summary>A recorded run: any change of the rules, the aim path or the bot's choices shows here.</summary>
    [Fact]
    public void AWholeLevelAtAFixedSeedPlaysOutAsRecorded()
    {
        // The rows hold 20 red balls, so a target of 16 can be met from the field itself.
        var json = Play.PlayWorld.LevelJson(Rows, moves: 30, mode: "Moves", targets: "{ \"target\": \"Red\", \"count\": 16 }", holes: true, tutorial: "null");
        using var world = LevelBot.CreateWorld(seed: 1);
        // Only the path of level 1 gets the test's own JSON; other paths still read the shipped
        // content.
        LevelLoader.ReadLevelText = path => path == "Levels/Level_1" ? json : ContentFiles.ReadJson(path);
        using var log = Engine.Diagnostics.Log.Capture();

        var result = new LevelBot().Play(world, 1);

        // The record includes a value for the final field, so a run with the same score and shots
        // but other balls left over still fails.
        Assert.Equal("level 1: won, 8 moves used, score 5020, stars 3; 8 shots; field F038B24876517568", result.Record);
        Assert.Empty(log.Messages(Engine.Diagnostics.LogLevel.Error));
    }

    /// <summary>Rings round the hub of a rotating level: red beside the hub, then yellow, blue and broken rings of green.</summary>
    private static readonly string[] RotatingRows =
    [
        ". . g . g . g . .",
        ". . g b b b b . . .",
        ". g b y y y b g .",
        ". . b y r r y b g .",
        "g b y r C r y b .",
        ". g b y r r y b g .",
        ". g b y y y b . .",
        ". . . b b b b g . .",
        ". . g . g . g . .",
    ];

    [Fact]
    public void TheBotPlaysARotatingLevelToItsEnd()
    {
        var json = Play.PlayWorld.LevelJson(RotatingRows, moves: 30, mode: "Moves", targets: "{ \"target\": \"Red\", \"count\": 6 }", holes: true, tutorial: "null", levelType: "Rotating");
        using var world = LevelBot.CreateWorld(seed: 2);
        LevelLoader.ReadLevelText = path => path == "Levels/Level_1" ? json : ContentFiles.ReadJson(path);
        using var log = Engine.Diagnostics.Log.Capture();
        var turns = 0;
        // Adds one for each ball that stops while the field stands at an angle other than zero, so
        // it counts such stops and not the turns themselves. A missing level manager or rotating
        // ball adds nothing.
        EventManager.GetEvent(GameEvents.BallStopped).Subscribe(_ => turns += LevelManager.instance?.rotatingLevelBall is { angle: not 0f } ? 1 : 0);

        var result = new LevelBot().Play(world, 1);

        Assert.True(result.Won, result.Record);
        Assert.False(result.Stuck);
        Assert.True(turns > 0, "the field never turned");
        Assert.Empty(log.Messages(Engine.Diagnostics.LogLevel.Error));
    }

    /// <summary>Collapsars hang below the field where many aims end: the bot never shoots a ball into one, as no target counts them.</summary>
    [Fact]
    public void TheBotShootsNoBallIntoACollapsarThatNoTargetCounts()
    {
        // The last row puts collapsars at its third, sixth and ninth places, below six ordinary
        // rows.
        string[] rows = [.. Rows.Take(6), "r r X g g X b b X"];
        var json = Play.PlayWorld.LevelJson(rows, moves: 30, mode: "Moves", targets: "{ \"target\": \"Red\", \"count\": 16 }", holes: true, tutorial: "null", legend: "\"X\": \"Collapsar\"");
        using var world = LevelBot.CreateWorld(seed: 2);
        LevelLoader.ReadLevelText = path => path == "Levels/Level_1" ? json : ContentFiles.ReadJson(path);
        var swallowed = 0;
        // Looks at what the stopped ball hit, so a single shot into a collapsar makes the count
        // differ from zero.
        EventManager.GetEvent(GameEvents.BallStopped).Subscribe(pair => swallowed += pair.Collided is Collapsar ? 1 : 0);

        var result = new LevelBot().Play(world, 1);

        Assert.False(result.Stuck, result.Record);
        // Guards the check below: a bot that hardly shot would also have hit no collapsar.
        Assert.True(result.Shots > 3, result.Record);
        Assert.Equal(0, swallowed);
    }

    /// <summary>A lost level earns no star, though its score passed the first threshold (100 here).</summary>
    /// <summary>
    /// Frames as a busy machine gives them, up to the longest the clock accepts: a ripple shorter than one frame
    /// comes and goes within it, and the level still plays to its end without an error.
    /// </summary>
    [Fact]
    public void ALevelPlayedInUnevenAndLongFramesEndsWithoutAnError()
    {
        // The six lengths are used in turn and add up to about 0.98 seconds, so long and short
        // frames keep alternating.
        float[] frames = [1f / 60f, 1f / 3f, 0.05f, 0.25f, 1f / 30f, 0.3f];
        var json = Play.PlayWorld.LevelJson(Rows, moves: 30, mode: "Moves", targets: "{ \"target\": \"Red\", \"count\": 16 }", holes: true, tutorial: "null");
        using var world = LevelBot.CreateWorld(seed: 3);
        LevelLoader.ReadLevelText = path => path == "Levels/Level_1" ? json : ContentFiles.ReadJson(path);
        using var log = Engine.Diagnostics.Log.Capture();
        var bot = new LevelBot();
        // Begin has to return null here; from then on each tick is followed by one Step, which
        // returns null until the level is over.
        Assert.Null(bot.Begin(world, 1));

        BotResult? result = null;
        // The limit stops a level that never ends from hanging the test: 20,000 of these frames
        // are roughly 3,280 seconds of play.
        for (var frame = 0; result is null && frame < 20_000; frame++)
        {
            world.Tick(frames[frame % frames.Length]);
            result = bot.Step();
        }

        Assert.True(result is { Won: true }, result?.Record ?? "the level did not end");
        Assert.Empty(log.Messages(Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void ALostLevelReportsNoStarsWhateverItsScore()
    {
        // Sixty red balls in three moves is out of reach, as the field starts with only 20, so the
        // level is sure to be lost.
        var json = Play.PlayWorld.LevelJson(Rows, moves: 3, mode: "Moves", targets: "{ \"target\": \"Red\", \"count\": 60 }", holes: true, tutorial: "null");
        using var world = LevelBot.CreateWorld(seed: 1);
        LevelLoader.ReadLevelText = path => path == "Levels/Level_1" ? json : ContentFiles.ReadJson(path);

        var result = new LevelBot().Play(world, 1);

        Assert.False(result.Won, result.Record);
        // The score has to reach the first threshold, or zero stars would follow from the score
        // and say nothing about the loss.
        Assert.True(result.Score >= 100, result.Record);
        Assert.Equal(0, result.Stars);
        Assert.Contains("lost", result.ToString(), StringComparison.Ordinal);
        Assert.EndsWith("stars 0", result.ToString(), StringComparison.Ordinal);
    }

    /// <summary>Once the wheel has fallen with its target out of reach, nothing is left to land on; the bot shoots into the open until the moves run out.</summary>
    [Fact]
    public void ARotatingLevelWhoseFieldFellWithTargetsLeftStillEnds()
    {
        string[] rows =
        [
            ". . . . . . . . .",
            ". . . . . . . . . .",
            ". . . . . . . . .",
            ". . . r r . . . . .",
            ". . . r C r . . .",
            ". . . r r . . . . .",
            ". . . . . . . . .",
            ". . . . . . . . . .",
            ". . . . . . . . .",
        ];
        // The field holds six red balls round the hub and no blue one, so clearing it brings the
        // target no nearer.
        var json = Play.PlayWorld.LevelJson(rows, moves: 6, mode: "Moves", targets: "{ \"target\": \"Blue\", \"count\": 5 }", holes: true, tutorial: "null", levelType: "Rotating");
        using var world = LevelBot.CreateWorld(seed: 1);
        LevelLoader.ReadLevelText = path => path == "Levels/Level_1" ? json : ContentFiles.ReadJson(path);

        var result = new LevelBot().Play(world, 1);

        Assert.False(result.Won);
        Assert.False(result.Stuck, result.Record);
        // Every one of the six moves must be spent as a shot, even after the field is empty.
        Assert.Equal(6, result.Shots);
    }

    [Fact]
    public void ALevelPlayedAfterAnotherInTheSameWorldStartsOnceTheWinCardHasClosed()
    {
        var json = Play.PlayWorld.LevelJson(Rows, moves: 30, mode: "Moves", targets: "{ \"target\": \"Red\", \"count\": 16 }", holes: true, tutorial: "null");
        using var world = LevelBot.CreateWorld(seed: 1);
        LevelLoader.ReadLevelText = path => path is "Levels/Level_1" or "Levels/Level_2" ? json : ContentFiles.ReadJson(path);
        var bot = new LevelBot();
        var first = bot.Play(world, 1);
        Assert.True(first.Won);
        // Makes sure the win card is still open when the second level is asked for; otherwise the
        // test would not meet the case it is about.
        Assert.NotNull(MenuManager.instance!.GetPopupOpened<MenuWin>());
        // Starts at -1 so that the check for zero also fails if the second level never loads.
        var cardsAtSecondStart = -1;
        // Subscribed after the first level has been played, so only later loads set the value.
        LevelLoader.OnLevelLoaded += () => cardsAtSecondStart = MenuManager.instance!.popupStack.Count(p => p is MenuWin);

        var second = bot.Play(world, 2);

        Assert.Equal(0, cardsAtSecondStart);
        Assert.True(second.Won, second.Record);
    }

    [Fact]
    public void Told_to_the_bot_uses_the_boosts_it_owns_and_the_power_and_the_level_still_ends()
    {
        // The target is far too high for twelve moves, which keeps the level running long enough
        // for the bot to spend its boosts.
        var json = Play.PlayWorld.LevelJson(Rows, moves: 12, mode: "Moves", targets: "{ \"target\": \"Red\", \"count\": 60 }", holes: true, tutorial: "null");
        using var world = LevelBot.CreateWorld(seed: 1);
        LevelLoader.ReadLevelText = path => path == "Levels/Level_9" ? json : ContentFiles.ReadJson(path);
        using var log = Engine.Diagnostics.Log.Capture();
        var activated = new HashSet<string>();
        var launched = new List<Ball>();
        EventManager.GetEvent(GameEvents.BallLaunched).Subscribe(launched.Add);
        EventManager.GetEvent(GameEvents.BoostActivated).Subscribe(b => activated.Add(b.Name));

        var result = new LevelBot { UseBoosts = true }.Play(world, 9);

        Assert.False(result.Stuck, result.Record);
        Assert.True(result.Boosts >= 4, result.Record);
        // The set keeps each name once and the names are sorted, so neither repeated use nor the
        // order of use matters here.
        Assert.Equal(["AimBoost", "ExtraMoves", "MulticolorBall", "PowerFill"], activated.Order());
        Assert.Contains(launched, b => b is Multicolor);
        Assert.Contains(launched, b => b is BombPowerup);
        // Holding fewer than the starting count shows that a boost was really paid for. ExtraTime
        // is left out, as it is not among the four expected above.
        Assert.All(BoostManager.instance.Boosts.Where(b => b is not ExtraTime), b => Assert.True(b.GetResource() < b.parameters!.startCount, b.Name));
        Assert.Empty(log.Messages(Engine.Diagnostics.LogLevel.Error));
    }
}
