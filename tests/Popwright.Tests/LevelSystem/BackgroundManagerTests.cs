using Engine.Objects;
using Engine.Rendering;

namespace Popwright.Tests.LevelSystem;

public sealed class BackgroundManagerTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly Sprite meadow = Sprite.Whole(new Texture("Meadow", 4, 4));

    public BackgroundManagerTests() => BackgroundLibrary.Current.Register("Meadow", meadow);

    public void Dispose() => game.Dispose();

    [Fact]
    public void ALevelLoadedBeforeTheSceneStartsIsShownAtOnce()
    {
        LevelLoader.instance.CurrentLevel = new Level { background = "Meadow" };
        var (manager, image) = CreateManager();

        game.World.Tick(0.02f);

        Assert.Same(meadow, image.Sprite);
        Assert.NotNull(manager);
    }

    [Fact]
    public void WithoutALevelItWaitsForTheLoadAndListensOnlyOnce()
    {
        var (_, image) = CreateManager();
        game.World.Tick(0.02f);
        Assert.Null(image.Sprite);

        LevelLoader.instance.LoadLevel((Level?)null);
        Assert.Same(meadow, image.Sprite);

        image.Sprite = null;
        LevelLoader.instance.LoadLevel((Level?)null);
        Assert.Null(image.Sprite);
    }

    private static (BackgroundManager Manager, SpriteRenderer Image) CreateManager()
    {
        var owner = new GameObject("Background");
        var image = owner.AddComponent<SpriteRenderer>();
        var manager = owner.AddComponent<BackgroundManager>();
        manager.backround = image;
        return (manager, image);
    }
}
