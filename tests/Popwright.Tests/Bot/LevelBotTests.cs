namespace Popwright.Tests.Bot;

public sealed class LevelBotTests : IDisposable
{
    public LevelBotTests()
    {
        using var reset = new GameFixture();
        PoolObject.ResetForTests();
        ColorManager.ResetInstance();
        BallContainerBase.ResetForTests();
        GameUIManager.ResetForTests();
        SceneLoader.ResetForTests();
        Popup.ResetForTests();
    }

    public void Dispose()
    {
        using var reset = new GameFixture();
        PoolObject.ResetForTests();
        ColorManager.ResetInstance();
        BallContainerBase.ResetForTests();
        SceneLoader.ResetForTests();
        Popup.ResetForTests();
    }

    /// <summary>A recorded run: any change of the rules, the aim path or the bot's choices shows here.</summary>
    [Fact]
    public void AWholeLevelAtAFixedSeedPlaysOutAsRecorded()
    {
        using var world = LevelBot.CreateWorld(seed: 1);

        var result = new LevelBot().Play(world, 1);

        Assert.Equal("level 1: won, 5 moves used, score 3380, stars 3; 5 shots; field 38BD8CA79BDEFB74", result.Record);
    }
}
