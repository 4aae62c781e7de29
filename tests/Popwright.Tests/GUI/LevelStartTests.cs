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
        var level = new Level
        {
            name = "Level_3",
            targets = [new Target { target = red, count = 7 }, new Target { target = blue, count = 0 }, new Target { target = babies, count = 0 }],
        };

        ui.InitScoreAndTarget([10, 20, 30], level, null);

        Assert.Equal(["Red", "Babies"], targets.Controllers.Select(c => c.model.target.name));
        Assert.Equal([7, 0], targets.Controllers.Select(c => c.model.count));
        Assert.Equal(2, container.Transform.ChildCount);
        Assert.Equal(Targetable.StableHash("Ball 0"), targets.Controllers[0].model.targetIndex);
        Assert.Same(container.Transform.GetChild(0).GameObject.GetComponent<TargetObjectUI>(), targets.Controllers[0].GetView());
        Assert.Equal("7", targets.Controllers[0].GetView()!.countUI!.Value);
    }
}
