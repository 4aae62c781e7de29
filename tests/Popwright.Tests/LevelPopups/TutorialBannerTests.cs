using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Popwright.Tests.Play;

namespace Popwright.Tests.LevelPopups;

/// <summary>A level with a tutorial, opened behind its start banner as a player meets it, and its tutorial banner.</summary>
public sealed class TutorialBannerTests
{
    /// <summary>Red stands in rows 0 and 2; the lowest row with red holds four of them, in two groups.</summary>
    private static readonly string[] Rows =
    [
        "r r r y y b b g g",
        "y y b b g g y y b b",
        "r r g r r y y b b",
        "b b y y g g b b y y",
    ];

    private static PlayWorld Open(string target = "Ball 0", bool highlight = true, string launchBall = "", string[]? rows = null)
    {
        var tutorial = new TutorialSetup
        {
            name = "Test",
            target = new TargetScriptable { prefab = target },
            text = "Aim here.",
            highlightTarget = highlight,
            launchBall = launchBall,
        };
        var play = new PlayWorld(rows ?? Rows, targets: "{ \"target\": \"Green\", \"count\": 30 }", adjust: level => level.tutorial = tutorial, popups: true);
        Assert.True(play.TickUntil(() => Banner()?.ballSelected is not null, 10f), "the banner never pointed at a ball");
        play.Tick(2);
        return play;
    }

    private static TutorialBanner? Banner() => MenuManager.instance?.GetPopupOpened<TutorialBanner>();

    private static Ball Charged(PlayWorld play)
    {
        Assert.True(play.TickUntil(() => EngineObject.IsAlive(play.Manager.launchContainer!.BallCharged) && !play.Manager.launchContainer.IsSwitching, 5f));
        return play.Manager.launchContainer!.BallCharged!;
    }

    /// <summary>Fires the launcher's ball far to the side: not at the balls the tutorial shows.</summary>
    private static void ShootAside(PlayWorld play)
    {
        var charged = Charged(play);
        var launcher = play.Manager.LauncherPosition;
        var path = play.Manager.Aim.GetRaycastData(charged.GameObject, launcher, launcher + new Vector3(-6f, 3.5f, 0f));
        play.Manager.launchContainer!.LaunchBall(path);
        play.Tick();
    }

    /// <summary>Every sorting layer and canvas setting of the level screen, to compare before and after a tutorial.</summary>
    private static Dictionary<SortedBehaviour, string> Layers() =>
        GameObject.FindObjectsOfType<SortedBehaviour>(includeInactive: true).Where(s => s is WorldRenderer or SortingGroup or Canvas)
            .ToDictionary(s => s, s => s is Canvas c ? $"{c.SortingLayerName} {c.OverrideSorting} {c.SortingOrder}" : s.SortingLayerName);

    [Fact]
    public void TheHandPointsAtTheMiddleTargetOfTheLowestRowWithOneAndOnlyThoseBallsAndTheToolsStayLit()
    {
        using var play = Open();
        var banner = Banner()!;
        var grid = play.Manager.balls;

        Assert.Equal(EStatus.Tutorial, EventManager.GameStatus);
        Assert.Same(grid[2][3], banner.ballSelected);
        Assert.Equal("Aim here.", banner.label!.Value);
        Assert.True(banner.hand!.GameObject.ActiveSelf);
        var camera = GameCamera.instance!.Camera!;
        var ballOnScreen = camera.WorldToScreenPoint(grid[2][3]!.Transform.Position - new Vector3(0f, TutorialBanner.HandBelowBall, 0f));
        Assert.True(Vector2.Distance(new Vector2(banner.hand.Position.X, banner.hand.Position.Y), new Vector2(ballOnScreen.X, ballOnScreen.Y)) < 2f);

        // Lifted above the dimmer: the red group the hand points at, not the other red group nor any other ball.
        Assert.Equal([grid[2][3]!, grid[2][4]!], banner.ballsToHightlight.OrderBy(b => b.position.x));
        foreach (var ball in grid.SelectMany(r => r).OfType<Ball>())
        {
            var expected = banner.ballsToHightlight.Contains(ball) ? SortingLayers.Tutorial : SortingLayers.Bubble;
            Assert.All(ball.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(expected, r.SortingLayerName));
        }

        var dimmer = banner.fader!.GetComponentInParent<Canvas>()!;
        Assert.True(dimmer.IsRootCanvas);
        Assert.Equal((RenderMode.ScreenSpaceCamera, SortingLayers.Tutorial), (dimmer.RenderMode, dimmer.SortingLayerName));
        Assert.False(banner.fader!.fader!.RaycastTarget);
        Assert.All(new[] { banner.character!, banner.targetUI! }, o => Assert.Equal(SortingLayers.Tutorial, o.GetComponent<Canvas>()!.SortingLayerName));
        Assert.All(Charged(play).GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(SortingLayers.Tutorial, r.SortingLayerName));
        Assert.NotEmpty(banner.dots);
        Assert.All(banner.dots, d => Assert.Equal(SortingLayers.Tutorial, d.SortingLayerName));
        Assert.False(EventSystem.Current!.IsPointerOverUI(new Vector2(540f, 500f)), "the banner or its dimmer catches touches");
    }

    /// <summary>The first shot ends the tutorial even when it goes nowhere near the balls shown, and puts every layer and canvas back as it was.</summary>
    [Fact]
    public void AnUnaimedFirstShotEndsTheTutorialAndEveryLayerAndCanvasIsAsBefore()
    {
        var before = new Dictionary<SortedBehaviour, string>();
        var tutorial = new TutorialSetup { name = "Test", target = new TargetScriptable { prefab = "Ball 0" }, text = "Aim here.", highlightTarget = true };
        using var play = new PlayWorld(Rows, targets: "{ \"target\": \"Green\", \"count\": 30 }", adjust: level => level.tutorial = tutorial, popups: true);
        Assert.True(play.TickUntil(() => Banner() is not null, 10f));
        foreach (var (item, layer) in Layers())
        {
            before[item] = layer;
        }

        Assert.True(play.TickUntil(() => Banner()?.ballSelected is not null, 10f));
        play.Tick(2);
        var banner = Banner()!;
        var character = banner.character!;
        var shot = Charged(play);
        Assert.Equal(SortingLayers.Tutorial, shot.GetComponentInChildren<SpriteRenderer>()!.SortingLayerName);

        ShootAside(play);

        Assert.Equal(EStatus.Play, EventManager.GameStatus);
        Assert.True(banner.Ended);
        Assert.Null(banner.hand);
        Assert.Null(character.GetComponent<Canvas>());
        var after = Layers();
        // The two balls the launcher's containers took from their pools since are drawn as launcher balls, which the tutorial does not decide.
        var containers = new[] { play.Manager.ballContainerSpawn!.Transform, play.Manager.launchContainer!.Transform };
        bool Taken(SortedBehaviour s) => s.Transform.IsChildOf(shot.Transform) || containers.Any(c => s.Transform.IsChildOf(c) && s.GetComponentInParent<Ball>() is not null);
        Assert.All(before.Where(b => EngineObject.IsAlive(b.Key) && !Taken(b.Key)), b => Assert.Equal(b.Value, after[b.Key]));
        Assert.All(shot.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(SortingLayers.Default, r.SortingLayerName));
        Assert.True(play.TickUntil(() => MenuManager.instance!.popupStack.Count == 0 && !EngineObject.IsAlive(banner.fader), 5f));
    }

    [Fact]
    public void WithoutHighlightNothingIsDimmedButTheHandAndTextShowAndTheFirstShotEndsTheTutorial()
    {
        var before = new Dictionary<SortedBehaviour, string>();
        using var play = Open(highlight: false);
        var banner = Banner()!;

        Assert.True(banner.hand!.GameObject.ActiveSelf);
        Assert.Equal("Aim here.", banner.label!.Value);
        Assert.Empty(banner.ballsToHightlight);
        Assert.Empty(banner.canvases);
        Assert.False(banner.fader!.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(Layers().Values, layer => layer.StartsWith(SortingLayers.Tutorial, StringComparison.Ordinal));

        ShootAside(play);

        Assert.Equal(EStatus.Play, EventManager.GameStatus);
    }

    [Fact]
    public void ATutorialsLaunchBallIsTheLaunchersFirstBall()
    {
        // No blue on the field: the launcher would never offer blue of itself.
        string[] rows = ["r r r y y r r g g", "y y r r g g y y r r"];
        using var play = Open(launchBall: "Ball 2", rows: rows);

        Assert.Equal("Ball 2", Charged(play).GameObject.Name);
    }

    /// <summary>A tutorial whose target kind is not on the field shows its text without the hand, and the first shot still ends it.</summary>
    [Fact]
    public void ATutorialWithoutABallOfItsKindShowsItsTextAndEndsWithTheFirstShot()
    {
        using var log = Engine.Diagnostics.Log.Capture();
        var tutorial = new TutorialSetup { name = "Test", target = new TargetScriptable { prefab = "Ball 5" }, text = "Aim here.", highlightTarget = true };
        using var play = new PlayWorld(Rows, targets: "{ \"target\": \"Green\", \"count\": 30 }", adjust: level => level.tutorial = tutorial, popups: true);
        Assert.True(play.TickUntil(() => log.Messages(Engine.Diagnostics.LogLevel.Warning).Any(m => m.Contains("no ball of its target kind", StringComparison.Ordinal)), 10f));
        var banner = Banner()!;
        Assert.Equal(EStatus.Tutorial, EventManager.GameStatus);
        Assert.False(banner.hand!.GameObject.ActiveSelf);

        ShootAside(play);

        Assert.Equal(EStatus.Play, EventManager.GameStatus);
        Assert.Empty(log.Messages(Engine.Diagnostics.LogLevel.Error));
    }
}
