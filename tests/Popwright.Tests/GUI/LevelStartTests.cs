/*
 * Follows a level's targets into on-screen entries and into the counters of TargetManager. The
 * first test goes through GameUIManager.InitScoreAndTarget, which makes entries and controllers
 * together. The second calls TargetContainerUI.TargetsForPopup repeatedly: its figures come from
 * the level's data at first, and from the running counts once TargetManager holds controllers.
 * Both tests register a small entry template beforehand, because the container makes its entries
 * from it.
 */
using Engine.Objects;
using Engine.Templates;
using Engine.UI;

namespace Popwright.Tests.GUI;

public class LevelStartTests
{
    [Fact]
    public void Level_start_makes_an_entry_and_a_counter_for_each_target_that_wants_a_count()
    {
        using var hud = new HudWorld();
        var entry = ObjectTemplates.Register("TargetEntry", () =>
        {
            var go = new GameObject("TargetEntry");
            var ui = go.AddComponent<TargetObjectUI>();
            ui.countUI = new GameObject("Count").AddComponent<Text>();
            ui.countUI.Transform.SetParent(go.Transform, false);
            return go;
        });
        var targets = GameFixture.Create<TargetManager>();
        var container = HudWorld.Build<TargetContainerUI>(c => c.targetPrefab = entry);
        var ui = HudWorld.Build<GameUIManager>(m => m.targetContainerUI = container);
        var red = new TargetScriptable { name = "Red", prefab = "Ball 0" };
        var blue = new TargetScriptable { name = "Blue", prefab = "Ball 2" };
        var babies = new TargetScriptable { name = "Babies", prefab = "Baby", countFromField = true };
        // Blue and Babies both ask for 0, but Babies sets countFromField and so keeps its entry,
        // while Blue is dropped.
        var level = new Level
        {
            name = "Level_3",
            targets = [new Target { target = red, count = 7 }, new Target { target = blue, count = 0 }, new Target { target = babies, count = 0 }],
        };

        ui.InitScoreAndTarget([10, 20, 30], level, null);

        Assert.Equal(["Red", "Babies"], targets.Controllers.Select(c => c.model.target.name));
        Assert.Equal([7, 0], targets.Controllers.Select(c => c.model.count));
        Assert.Equal(2, container.Transform.ChildCount);
        // The index is the stable hash of the prefab's name, not the target's position in the
        // level.
        Assert.Equal(Targetable.StableHash("Ball 0"), targets.Controllers[0].model.targetIndex);
        // The controller must hold the very entry placed in the container, since the count is
        // shown through that view.
        Assert.Same(container.Transform.GetChild(0).GameObject.GetComponent<TargetObjectUI>(), targets.Controllers[0].GetView());
        Assert.Equal("7", targets.Controllers[0].GetView()!.countUI!.Value);
    }

    [Fact]
    public void A_level_card_lists_the_wanted_counts_before_play_and_the_running_counts_during_it()
    {
        using var hud = new HudWorld();
        var entry = ObjectTemplates.Register("CardEntry", () =>
        {
            var go = new GameObject("CardEntry");
            var ui = go.AddComponent<TargetObjectUI>();
            ui.countUI = new GameObject("Count").AddComponent<Text>();
            ui.countUI.Transform.SetParent(go.Transform, false);
            ui.check = new GameObject("Check");
            ui.check.Transform.SetParent(go.Transform, false);
            return go;
        });
        var red = new TargetScriptable { name = "Red", prefab = "Ball 0" };
        var babies = new TargetScriptable { name = "Babies", prefab = "Baby", countFromField = true };
        var level = new Level { name = "Level_5", sizeX = 10, targets = [new Target { target = red, count = 2 }, new Target { target = babies, count = 0 }] };
        level.Resize(20);
        LevelLoader.instance.CurrentLevel = level;
        var card = HudWorld.Build<TargetContainerUI>(c => c.targetPrefab = entry);

        card.TargetsForPopup();
        Assert.Equal(["2", "0"], card.entries.Select(e => e.countUI!.Value));
        // A zero count before play still gets its text but is hidden, and it does not earn the
        // check mark.
        Assert.Equal([true, false], card.entries.Select(e => e.countUI!.GameObject.ActiveSelf));
        Assert.All(card.entries, e => Assert.False(e.check!.ActiveSelf));

        // Babies as balls and behind covers count once per cell; the short row's last entry is never placed.
        level.Blocks[2] = new LevelItem(new LevelItemElement("Baby"));
        level.Blocks[9] = new LevelItem(new LevelItemElement("Baby"));
        level.Blocks[12] = new LevelItem(new LevelItemElement("Ball 0")) { cover = new LevelItemElement("Baby"), hidden = new LevelItemElement("Baby") };
        level.Blocks[19] = new LevelItem(new LevelItemElement("Baby"));
        card.TargetsForPopup();
        // With ten cells to a row, 2 and 9 lie in the first row and 12 and 19 in the second. Cells
        // 2, 9 and 12 make 3: cell 12 adds one although both its cover and its hidden element are
        // babies, and 19 is the unplaced end of the short row.
        Assert.Equal(["2", "3"], card.entries.Select(e => e.countUI!.Value));
        Assert.Equal([true, true], card.entries.Select(e => e.countUI!.GameObject.ActiveSelf));

        var targets = GameFixture.Create<TargetManager>();
        // The controllers have no view and start at 2 and 0. From here the card follows them, so
        // the babies show 0 instead of the 3 found in the field.
        targets.AddController(new TargetObjectController(LevelLoader.instance.CurrentLevel.targets[0], null, 2, TargetObjectController.IndexOf(red), null));
        targets.AddController(new TargetObjectController(LevelLoader.instance.CurrentLevel.targets[1], null, 0, TargetObjectController.IndexOf(babies), null));
        targets.OnCount(new BallCollectEventArgs(GameFixture.Create<Targetable>("Ball 0"), null));
        // The second collected ball takes the red count from 2 to 0.
        targets.OnCount(new BallCollectEventArgs(GameFixture.Create<Targetable>("Ball 0"), null));
        card.TargetsForPopup();

        // After three calls there are still two entries, so a repeated call must not append to the
        // old list.
        Assert.Equal(2, card.entries.Count);
        Assert.Equal(["0", "0"], card.entries.Select(e => e.countUI!.Value));
        // During play a count of 0 means the target is met, so it is the check mark that shows it,
        // for the babies too.
        Assert.Equal([true, true], card.entries.Select(e => e.check!.ActiveSelf));
    }
}
