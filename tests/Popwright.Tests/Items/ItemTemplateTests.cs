using Popwright.Tests.Field;

namespace Popwright.Tests.Items;

public sealed class ItemTemplateTests
{
    /// <summary>
    /// Every name a level may place is a template the level screen pools, of the kind its layer expects and with a picture; so a level
    /// that passes its check never misses a pool in play. (The random ball is drawn as a colour ball.)
    /// </summary>
    [Fact]
    public void EveryNameALevelMayPlaceIsAPooledTemplateOfItsLayersKind()
    {
        using var field = new FieldWorld();
        var catalog = LevelTemplateCatalog.Default;
        foreach (var name in catalog.Names)
        {
            if (name is LevelTemplateCatalog.RandomBall)
            {
                continue;
            }

            var instance = PoolObject.GetObject(name);
            Assert.True(instance is not null, $"no pool for '{name}'");
            Targetable? kind = catalog.LayerOf(name) switch
            {
                LevelItemLayer.LevelElement => instance!.GetComponent<Ball>(),
                LevelItemLayer.Cover => instance!.GetComponent<Cover>(),
                LevelItemLayer.Hidden => instance!.GetComponent<Hidden>(),
                LevelItemLayer.Label => instance!.GetComponent<LabelItem>(),
                _ => instance!.GetComponent<Holder>(),
            };
            Assert.True(kind is not null, $"'{name}' is not of the kind its layer places");
            Assert.True(instance.GetComponentInChildren<Engine.Rendering.SpriteRenderer>(includeInactive: true)?.Sprite is not null, $"'{name}' draws nothing");
        }
    }
}
