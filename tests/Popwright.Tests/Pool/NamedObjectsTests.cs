using Engine.Templates;
using Popwright.Tests.Play;
using Popwright.Tests.System;

namespace Popwright.Tests.Pool;

/// <summary>
/// Every pool the game asks for by name and every template it finds by path stands in the scene that asks, so a
/// missing one fails here instead of only logging (or silently showing nothing) in play.
/// </summary>
public sealed class NamedObjectsTests
{
    /// <summary>The popup classes nobody opens: the bases of the banners and of the popups with the coins panel.</summary>
    private static readonly Type[] PopupBases = [typeof(Popup), typeof(Banner), typeof(PopupWithCurrencyLabel)];

    [Fact]
    public void The_level_screen_has_every_pool_and_template_its_code_names()
    {
        using var play = new PlayWorld(["r r y y b b g g r"], holes: true);
        string[] pools =
        [
            Bouncing.PoolName, GuiTemplates.Score, GuiTemplates.ScoreBig, GuiTemplates.IconFlight, GuiTemplates.FlyingStar,
            GuiTemplates.StarEffect, GuiTemplates.CheerText, GuiTemplates.BabyFlight, LevelTemplateCatalog.EmptyBall,
            .. Enumerable.Range(0, Level.ColorCount).SelectMany(c => new[] { LevelTemplateCatalog.BallName(c), BallTemplates.EffectPrefix + c }),
        ];

        foreach (var name in pools)
        {
            Assert.True(PoolObject.Pools.ContainsKey(name), $"no pool '{name}'");
            var item = PoolObject.GetObject(name);
            Assert.Equal(name, item?.Name);
            PoolObject.Return(item);
        }

        foreach (var path in new[] { FieldTemplates.BubbleLinePath, LevelWinSequence.FireworkPath })
        {
            Assert.True(ObjectTemplates.Contains(path), $"no template '{path}'");
        }
    }

    [Fact]
    public void Every_popup_class_and_the_templates_of_the_shell_are_registered()
    {
        using var shell = new ShellWorld();
        shell.Start(SceneLoader.MapScene);
        var popups = typeof(Popup).Assembly.GetTypes().Where(t => typeof(Popup).IsAssignableFrom(t) && !t.IsAbstract && !PopupBases.Contains(t)).ToArray();

        Assert.Contains(typeof(MenuWin), popups);
        foreach (var popup in popups)
        {
            Assert.True(ObjectTemplates.Contains(PopupPath.Of(popup)), $"the popup {popup.Name} has no template at {PopupPath.Of(popup)}");
        }

        foreach (var path in new[] { PopupWithCurrencyLabel.CoinsSpendEffect, TopPanel.TemplatePath, TopPanel.RewardTextTemplate, TopPanel.ArrivalTemplate, MapManager.CircleTemplate, LevelPin.StarTemplate })
        {
            Assert.True(ObjectTemplates.Contains(path), $"no template '{path}'");
        }
    }
}
