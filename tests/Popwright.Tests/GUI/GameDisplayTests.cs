/*
 * Exercises the assembled in-level display: target entries, flying icons, the character, the pause
 * button and freed babies. Display builds the camera, the managers and the GameUI for a level
 * inside the HudWorld that the test has already opened. The tests then raise game events or change
 * the game status, run simulated time and look up the resulting objects in the scene. Two tests
 * skip Display and work on templates or a hand-made controller instead.
 */
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright.Tests.GUI;

public class GameDisplayTests
{
    private static GameUIManager Display(HudWorld hud, Level level)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = 14.8f;
        LevelLoader.instance.CurrentLevel = level;
        GameFixture.Create<MovesTimeManager>().SetMoves(level.moves);
        // The TargetManager has to exist before InitScoreAndTarget, which fills it with the
        // level's counters.
        GameFixture.Create<TargetManager>();
        GameFixture.Create<GroupAnimationManager>();
        var ui = GameUI.Build(camera);
        ui.InitScoreAndTarget(level.stars, level, null);
        // With steps of 0.02 seconds this runs a few frames before a test touches the display.
        hud.Seconds(0.05f);
        return ui;
    }

    [Fact]
    public void A_collected_ball_flies_its_icon_to_the_entry_of_its_target_and_the_count_drops()
    {
        using var hud = new HudWorld();
        var level = LevelLoader.instance.LoadLevel(1)!;
        var ui = Display(hud, level);
        var entry = ui.targetContainerUI!.entries.Single();
        var ball = new GameObject("Ball 0").AddComponent<Targetable>();
        ball.Transform.Position = new Vector3(2f, 3f, 0f);

        EventManager.GetEvent(GameEvents.ItemDestroyed).Invoke(new BallCollectEventArgs(ball, null));

        // No frame has run since the event, so the count must drop at once and not when the icon
        // arrives.
        Assert.Equal((level.targets[0].count - 1).ToString(CultureInfo.InvariantCulture), entry.countUI!.Value);
        var icon = GameObject.FindObjectOfType<AnimatedTarget>();
        Assert.NotNull(icon);
        Assert.Same(TargetIcons.Get("TargetRed"), icon.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        hud.Seconds(0.1f);
        Assert.True(icon.Transform.LocalScale.X > 1.2f);
        hud.Seconds(2f);
        // After 2.1 seconds in total the flight is over. The icon is inactive but keeps its final
        // position, which is compared with the entry in X and Y while depth is left out.
        Assert.False(icon.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(new Vector2(icon.Transform.Position.X, icon.Transform.Position.Y), new Vector2(entry.Transform.Position.X, entry.Transform.Position.Y)) < 0.01f);
    }

    [Fact]
    public void The_pause_button_and_the_character_react_to_the_level()
    {
        using var hud = new HudWorld();
        var level = new Level { name = "Level_2", moves = 12, targets = [new Target { target = new TargetScriptable { name = "Red", prefab = "Ball 0" }, count = 3 }] };
        var ui = Display(hud, level);
        var character = GameObject.FindObjectOfType<CharacterAnimationController>()!;
        EventManager.SetGameStatus(EStatus.Play);

        // Three moves left lie inside the warning zone, and the status is already Play, so the
        // character turns worried.
        ui.UpdateMoves(3);
        hud.Seconds(0.1f);
        Assert.True(character.animator!.GetBool(CharacterAnimationController.WarningParameter));
        Assert.Equal(CharacterFigure.WorriedState, character.animator.CurrentState!.Name);

        BallContainerBase.RaiseBallLaunched(null!);
        hud.Seconds(0.05f);
        Assert.Equal(CharacterFigure.ThrowState, character.animator.CurrentState!.Name);
        hud.Seconds(1f);
        // A ball switch leads to the same throw state as a launch; the second of simulated time
        // before it keeps the two reactions apart.
        BallContainerBase.RaiseBallSwitched(null!);
        hud.Seconds(0.05f);
        Assert.Equal(CharacterFigure.ThrowState, character.animator.CurrentState!.Name);

        ui.pauseButton!.OnPointerClick(new PointerEventData());
        Assert.Equal(EStatus.Pause, EventManager.GameStatus);

        // The game goes from Pause back to Play before it is won. The win must clear the warning,
        // and a launch after it must no longer start a throw.
        EventManager.SetGameStatus(EStatus.Play);
        EventManager.SetGameStatus(EStatus.Win);
        Assert.False(character.animator.GetBool(CharacterAnimationController.WarningParameter));
        hud.Seconds(1f);
        BallContainerBase.RaiseBallLaunched(null!);
        hud.Seconds(0.05f);
        Assert.NotEqual(CharacterFigure.ThrowState, character.animator.CurrentState!.Name);
    }

    [Fact]
    public void Templates_of_other_pieces_with_the_same_names_never_stand_in_for_the_display_ones()
    {
        using var hud = new HudWorld();
        // These two share their names with the display's templates but are bare objects, so the
        // component checks below would fail if a lookup returned one of them.
        Engine.Templates.ObjectTemplates.Register("Elsewhere/TargetEntry", () => new GameObject("TargetEntry"));
        Engine.Templates.ObjectTemplates.Register("Elsewhere/Star", () => new GameObject("Star"));

        Assert.NotNull(GuiTemplates.Find(GuiTemplates.TargetEntry)!.Instantiate()!.GetComponent<TargetObjectUI>());
        Assert.NotNull(GuiTemplates.Find(GuiTemplates.FlyingStar)!.Instantiate()!.GetComponent<Targetable>());
    }

    [Fact]
    public void A_display_built_elsewhere_still_gets_the_flying_icon_of_its_target()
    {
        using var hud = new HudWorld();
        var entry = new GameObject("Entry").AddComponent<TargetObjectUI>();
        var red = new TargetScriptable { name = "Red", prefab = "Ball 0", prefabAnimation = GuiTemplates.IconFlight, uiIcon = "TargetRed" };
        // The entry is bare and no GameUI is built; the flight to use is named by prefabAnimation
        // on the target itself.
        var controller = new TargetObjectController(new Target { target = red, count = 3 }, entry, 3, TargetObjectController.IndexOf(red), null);

        controller.OnCount(new BallCollectEventArgs(new GameObject("Ball 0").AddComponent<Targetable>(), null));

        Assert.NotNull(GameObject.FindObjectOfType<AnimatedTarget>());
    }

    [Fact]
    public void A_freed_baby_lands_in_the_landing_area_at_the_place_of_the_remaining_count_and_stays()
    {
        using var hud = new HudWorld();
        var babies = new TargetScriptable { name = BabyAnimatedTargetBase.TargetName, prefab = "Baby", prefabAnimation = GuiTemplates.BabyFlight, uiIcon = "TargetBabies" };
        var level = new Level { name = "Level_5", targets = [new Target { target = babies, count = 3 }] };
        Display(hud, level);
        // Corners 0 and 2 are opposite each other, so together they give the lowest and highest X
        // and Y of the landing area.
        Span<Vector3> corners = stackalloc Vector3[4];
        LandingRect.Find()!.GetWorldCorners(corners);

        EventManager.GetEvent(GameEvents.ItemDestroyed).Invoke(new BallCollectEventArgs(new GameObject("Baby").AddComponent<Targetable>(), null));
        var baby = GameObject.FindObjectOfType<BabyAnimatedTargetBase>()!;
        // The wait is taken from the baby's own time plus a 0.2 second margin, so it follows a
        // change of the flight's length.
        hud.Seconds(baby.time + 0.2f);

        Assert.True(baby.GameObject.ActiveSelf);
        // The scale is measured in the world, so scaled parents must not alter the baby's final
        // size.
        Assert.Equal(1f, baby.Transform.LossyScale.X, 1);
        // Three babies were wanted and one is freed, so the remaining count 2 selects the place
        // between the left and right edges.
        Assert.Equal(BabyAnimatedTargetBase.LandingX(corners[0].X, corners[2].X, 2), baby.Transform.Position.X, 2);
        Assert.InRange(baby.Transform.Position.Y, corners[0].Y - 0.01f, corners[2].Y + 0.01f);
        Assert.Equal("Landed", baby.GetComponent<Engine.Animation.Animator>()!.CurrentState!.Name);
    }
}
