using Engine.Objects;

namespace Popwright.Tests.System;

public sealed class SingletonTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ASceneSingletonIsFoundWithoutRegistrationAndADuplicateDestroysItself()
    {
        Assert.Null(MovesTimeManager.instance);

        var first = GameFixture.Create<MovesTimeManager>("First");
        MovesTimeManager.instance = null;
        Assert.Same(first, MovesTimeManager.instance);

        var second = GameFixture.Create<MovesTimeManager>("Second");
        game.World.Tick(0.02f);

        Assert.Same(first, MovesTimeManager.instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("Second"));
    }

    [Fact]
    public void ADestroyedInstanceIsForgotten()
    {
        var first = GameFixture.Create<MovesTimeManager>();
        EngineObject.DestroyImmediate(first.GameObject);

        Assert.Null(MovesTimeManager.instance);
    }

    [Fact]
    public void AfterResetThePlainSingletonIsANewObjectWhoseInitRan()
    {
        var first = ProbeSingleton.instance;
        Assert.Same(first, ProbeSingleton.instance);

        ProbeSingleton.ResetInstance();
        var second = ProbeSingleton.instance;

        Assert.NotSame(first, second);
        Assert.True(second.Initialised);
        Assert.Same(second, ProbeSingleton.instance);
    }

    [Fact]
    public void SettingsSingletonLoadsItsFileOnce()
    {
        var settings = PowerSettings.instance;

        Assert.Same(settings, PowerSettings.instance);
        Assert.Equal(0.1f, settings.powerStep);
        Assert.Equal([EPower.Fire, EPower.Horizontal, EPower.Vertical, EPower.Triple], settings.powerColorSettings.Select(s => s.power));
    }

    private sealed class ProbeSingleton : Singleton<ProbeSingleton>
    {
        private ProbeSingleton()
        {
        }

        public bool Initialised { get; private set; }

        protected override void Init()
        {
            base.Init();
            Initialised = true;
        }
    }
}
