using Engine.Objects;
using Engine.UI;
using Popwright.Tests.Field;

namespace Popwright.Tests.Targets;

public class TargetCountingTests
{
    private static TargetScriptable Kind(string name, string prefab, bool fromField = false) =>
        name == StarsTargetScriptable.TargetName
            ? new StarsTargetScriptable { name = name, prefab = prefab, countFromField = fromField }
            : new TargetScriptable { name = name, prefab = prefab, countFromField = fromField };

    private static TargetObjectUI Entry()
    {
        var entry = GameFixture.Create<TargetObjectUI>("Entry");
        entry.countUI = new GameObject("Count").AddComponent<Text>();
        entry.check = new GameObject("Check");
        entry.fail = new GameObject("Fail");
        return entry;
    }

    private static Targetable Item(string name) => GameFixture.Create<Targetable>(name);

    private static BallCollectEventArgs Collect(Targetable item) => new(item, null);

    [Fact]
    public void The_last_item_shows_the_check_hides_the_count_and_stops_counting()
    {
        using var game = new GameFixture();
        var view = Entry();
        var kind = Kind("Red", "Ball 0");
        var controller = new TargetObjectController(new Target { target = kind, count = 2 }, view, 2, TargetObjectController.IndexOf(kind), null);
        GameFixture.Create<MovesTimeManager>().moves = 10;

        Assert.True(controller.OnCount(Collect(Item("Ball 0"))));
        Assert.Equal("1", view.countUI!.Value);
        Assert.False(view.check!.ActiveSelf);
        Assert.True(view.countUI.GameObject.ActiveSelf);

        var last = Item("Ball 0");
        Assert.True(controller.OnCount(Collect(last)));
        Assert.False(last.GameObject.ActiveSelf);
        Assert.True(controller.IsDone());
        Assert.True(view.check.ActiveSelf);
        Assert.False(view.fail!.ActiveSelf);
        Assert.False(view.countUI.GameObject.ActiveSelf);

        var extra = Item("Ball 0");
        Assert.False(controller.OnCount(Collect(extra)));
        Assert.True(extra.GameObject.ActiveSelf);
        Assert.Equal(0, controller.model.count);
    }

    [Fact]
    public void One_item_counts_for_every_target_of_its_name_and_others_are_ignored()
    {
        using var game = new GameFixture();
        var manager = GameFixture.Create<TargetManager>();
        var red = Kind("Red", "Ball 0");
        var alsoRed = Kind("Red again", "Ball 0");
        var blue = Kind("Blue", "Ball 2");
        foreach (var kind in new[] { red, alsoRed, blue })
        {
            manager.AddController(new TargetObjectController(new Target { target = kind, count = 3 }, null, 3, TargetObjectController.IndexOf(kind), null));
        }

        game.World.Tick(0.02f);
        EventManager.GetEvent(GameEvents.ItemDestroyed).Invoke(Collect(Item("Ball 0")));
        EventManager.GetEvent(GameEvents.Fall).Invoke(Collect(Item("Ball 5")));

        Assert.Equal([2, 2, 3], manager.Controllers.Select(c => c.model.count));
        Assert.Equal(2, manager.GetTargetCount("Red"));
        Assert.Equal(0, manager.GetTargetCount("Babies"));
        Assert.True(manager.IsTarget(Item("Ball 2")));
        Assert.False(manager.IsTarget(Item("Ball 5")));
    }

    [Fact]
    public void A_disabled_manager_stops_listening()
    {
        using var game = new GameFixture();
        var manager = GameFixture.Create<TargetManager>();
        var kind = Kind("Red", "Ball 0");
        manager.AddController(new TargetObjectController(new Target { target = kind, count = 3 }, null, 3, TargetObjectController.IndexOf(kind), null));
        game.World.Tick(0.02f);

        manager.GameObject.SetActive(false);
        EventManager.GetEvent(GameEvents.ItemDestroyed).Invoke(Collect(Item("Ball 0")));
        Assert.Equal(3, manager.GetTargetCount("Red"));

        manager.GameObject.SetActive(true);
        EventManager.GetEvent(GameEvents.ItemDestroyed).Invoke(Collect(Item("Ball 0")));
        Assert.Equal(2, manager.GetTargetCount("Red"));
    }

    [Theory]
    [InlineData(5, true, false)]
    [InlineData(0, true, true)]
    [InlineData(5, false, true)]
    public void The_stars_alone_finish_a_level_only_when_moves_or_balls_run_out(int moves, bool ballsLeft, bool done)
    {
        using var field = new FieldWorld();
        if (ballsLeft)
        {
            field.Rows("0 1 2");
        }

        GameFixture.Create<MovesTimeManager>().moves = moves;
        var manager = GameFixture.Create<TargetManager>();
        var stars = Kind(StarsTargetScriptable.TargetName, "Star");
        manager.AddController(new TargetObjectController(new Target { target = stars, count = 1 }, null, 1, TargetObjectController.IndexOf(stars), field.Manager));
        Assert.False(manager.IsTargetsDone());

        manager.OnCount(Collect(Item("Star")));

        Assert.Equal(done, manager.IsTargetsDone());
    }

    [Fact]
    public void Any_other_target_that_is_done_finishes_the_level_with_moves_and_balls_left()
    {
        using var field = new FieldWorld();
        field.Rows("0 1 2");
        GameFixture.Create<MovesTimeManager>().moves = 5;
        var manager = GameFixture.Create<TargetManager>();
        var red = Kind("Red", "Ball 0");
        var stars = Kind(StarsTargetScriptable.TargetName, "Star");
        manager.AddController(new TargetObjectController(new Target { target = red, count = 1 }, null, 1, TargetObjectController.IndexOf(red), field.Manager));
        manager.AddController(new TargetObjectController(new Target { target = stars, count = 1 }, null, 1, TargetObjectController.IndexOf(stars), field.Manager));

        manager.OnCount(Collect(Item("Ball 0")));
        Assert.False(manager.IsTargetsDone());
        manager.OnCount(Collect(Item("Star")));
        Assert.True(manager.IsTargetsDone());
    }

    [Fact]
    public void A_target_counted_from_the_field_takes_balls_covers_hidden_items_and_labels_once_each()
    {
        using var field = new FieldWorld();
        field.Rows("0 0 2 2 1", "0 1");
        Attach<Attachable>(field.At(1, 0), "Baby", (ball, item) => ball.hidden = item);
        Attach<LabelItem>(field.At(2, 0), "Baby", (ball, item) => ball.label = item);
        Attach<Cover>(field.At(3, 0), "Baby", (ball, item) => ball.cover = item);
        var hiddenAndLabel = field.At(4, 0);
        Attach<Attachable>(hiddenAndLabel, "Baby", (ball, item) => ball.hidden = item);
        Attach<LabelItem>(hiddenAndLabel, "Baby", (ball, item) => ball.label = item);

        var babies = Kind("Babies", "Baby", fromField: true);
        var red = Kind("Red", "Ball 0", fromField: true);
        var babyCounter = new TargetObjectModel(new Target { target = babies, count = 0 }, 0, TargetObjectController.IndexOf(babies), field.Manager);
        var redCounter = new TargetObjectModel(new Target { target = red, count = 99 }, 99, TargetObjectController.IndexOf(red), field.Manager);

        Assert.Equal(4, babyCounter.count);
        Assert.Equal(3, redCounter.count);
    }

    private static void Attach<T>(Ball ball, string name, Action<Ball, T> set)
        where T : Attachable, new()
    {
        var item = GameFixture.Create<T>(name);
        item.ball = ball;
        set(ball, item);
    }
}
