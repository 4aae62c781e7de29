using Engine.Objects;
using Engine.Templates;

namespace Popwright.Tests.System;

/// <summary>The game's state belongs to its world: a second world starts clean and leaves the first one's state alone.</summary>
public sealed class WorldStateTests
{
    [Fact]
    public void ANewWorldStartsCleanAndTheFirstKeepsItsState()
    {
        using var first = new GameFixture();
        var busCalls = 0;
        var sceneCalls = 0;
        EventManager.GetEvent(GameEvents.BallsDestroyed).Subscribe(_ => busCalls++);
        SceneLoader.OnSceneLoadedCallback += _ => sceneCalls++;
        EventManager.SetGameStatus(EStatus.Map);
        var moves = GameFixture.Create<MovesTimeManager>();
        var level = new Level { name = "kept" };
        LevelLoader.instance.CurrentLevel = level;
        MatchingManager.MatchSettingsCount = 4;
        PoolObject.GetObject(ObjectTemplates.Register("Spark", () => new GameObject("spark")));
        var root = new GameObject("root ball").AddComponent<ColorBall>();
        root.SetFlag(EBallFlags.Root);

        using (var second = new GameFixture())
        {
            Assert.Equal(EStatus.Init, EventManager.GameStatus);
            Assert.Null(MovesTimeManager.instance);
            Assert.Null(LevelLoader.instance.CurrentLevel);
            Assert.Equal(3, MatchingManager.MatchSettingsCount);
            Assert.Empty(PoolObject.Pools);
            Assert.Empty(Ball.RootBalls);
            EventManager.GetEvent(GameEvents.BallsDestroyed).Invoke(1);
            // A scene loader announces the active scene when it is enabled.
            GameFixture.Create<SceneLoader>();
        }

        first.World.MakeCurrent();
        EventManager.GetEvent(GameEvents.BallsDestroyed).Invoke(1);
        Assert.Equal(EStatus.Map, EventManager.GameStatus);
        Assert.Same(moves, MovesTimeManager.instance);
        Assert.Same(level, LevelLoader.instance.CurrentLevel);
        Assert.Equal(4, MatchingManager.MatchSettingsCount);
        Assert.Equal(["Spark"], PoolObject.Pools.Keys);
        Assert.Equal([root], Ball.RootBalls);
        Assert.Equal(1, busCalls);
        Assert.Equal(0, sceneCalls);
    }
}
