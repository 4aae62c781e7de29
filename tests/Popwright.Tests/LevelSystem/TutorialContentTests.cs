using Engine.Diagnostics;
using Engine.Loop;

namespace Popwright.Tests.LevelSystem;

/// <summary>The shipped tutorials and the targets they name, read as the game reads them.</summary>
public sealed class TutorialContentTests
{
    /// <summary>
    /// Every tutorial file loads, names a target and says something; its launch ball, when it has one, is a ball the
    /// game builds; and every target file shows an icon of its own, with no error in the log.
    /// </summary>
    [Fact]
    public void EveryTutorialAndTargetFileLoadsWithATargetATextAndAnIcon()
    {
        using var world = new World();
        GameSetup.Register(world);
        BallTemplates.Register();
        using var log = Log.Capture();
        var assets = new ContentLevelAssets();
        var tutorials = ContentFiles.ListJson(TutorialSetup.Folder.TrimEnd('/'));
        Assert.NotEmpty(tutorials);
        foreach (var name in tutorials)
        {
            var tutorial = assets.FindTutorial(name);
            Assert.True(tutorial is not null, $"tutorial '{name}' does not load");
            Assert.True(tutorial.target is not null, $"tutorial '{name}' names no target");
            Assert.False(string.IsNullOrWhiteSpace(tutorial.text), $"tutorial '{name}' says nothing");
            Assert.True(tutorial.launchBall.Length == 0 || Engine.Templates.ObjectTemplates.Contains(tutorial.launchBall), $"tutorial '{name}' launches '{tutorial.launchBall}'");
        }

        foreach (var name in ContentFiles.ListJson(TargetScriptable.Folder.TrimEnd('/')))
        {
            var target = assets.FindTarget(name);
            Assert.True(target is not null, $"target '{name}' does not load");
            Assert.True(LevelTemplateCatalog.Default.TryGetLayer(target.prefab, out _) || target is StarsTargetScriptable, $"target '{name}' counts '{target.prefab}', which no level places");
            _ = TargetIcons.Get(target.uiIcon);
        }

        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>A shipped level's tutorial points at something its field places, so its hand always shows.</summary>
    [Fact]
    public void EveryShippedTutorialLevelPlacesABallOfItsTutorialsKind()
    {
        using var world = new World();
        GameSetup.Register(world);
        var checkedLevels = 0;
        foreach (var name in ContentFiles.ListJson("Levels"))
        {
            var level = LevelLoader.ReadLevel(LevelLoader.Folder + name);
            Assert.NotNull(level);
            if (level.tutorial?.target is not { } target)
            {
                continue;
            }

            checkedLevels++;
            Assert.True(level.Blocks.Any(b => b.GetElements().Any(e => e.Prefab == target.prefab)), $"{name}: the tutorial '{level.tutorial.name}' points at '{target.prefab}', which the field does not place");
        }

        Assert.True(checkedLevels > 0, "no shipped level has a tutorial");
    }
}
