/*
 * Checks how a scene singleton is found, replaced and kept apart per world. The constructor makes
 * a fresh world current, and the tests add Manager components to it. Forget clears the stored
 * reference before Find is called, so a hit then has to come from a search of the world's objects.
 */
using Engine.Loop;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class SceneSingletonTests : IDisposable
{
    private readonly World world = new();

    public SceneSingletonTests() => world.MakeCurrent();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_forgotten_instance_is_found_again_and_an_inactive_one_only_when_asked(bool includeInactive, bool foundInactive)
    {
        var go = new GameObject("Manager");
        var manager = go.AddComponent<Manager>();
        Manager.Forget();
        Assert.Same(manager, Manager.Find(includeInactive));

        go.SetActive(false);
        // Cleared again because the lookup above may have left the manager stored, and a stored
        // hit would not show what the search does with inactive objects.
        Manager.Forget();
        Assert.Equal(foundInactive, ReferenceEquals(manager, Manager.Find(includeInactive)));
    }

    [Fact]
    public void A_second_one_destroys_itself_even_when_the_first_was_forgotten_and_each_world_keeps_its_own()
    {
        var first = new GameObject("First").AddComponent<Manager>();
        Manager.Forget();
        var second = new GameObject("Second").AddComponent<Manager>();
        // The frame has to run before the asserts, since a destruction may be carried out only
        // during a tick.
        world.Tick(0.02f);

        Assert.True(second.Lost);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, Manager.Find(includeInactive: false));

        using var other = new World();
        other.MakeCurrent();
        Assert.Null(Manager.Find(includeInactive: true));
        var own = new GameObject("Own").AddComponent<Manager>();
        Assert.Same(own, Manager.Find(includeInactive: false));
        // Switching back must give the first manager again, although another world answered with
        // its own in between.
        world.MakeCurrent();
        Assert.Same(first, Manager.Find(includeInactive: false));
    }

    [Fact]
    public void A_destroyed_instance_is_forgotten()
    {
        var first = new GameObject("First").AddComponent<Manager>();
        EngineObject.DestroyImmediate(first.GameObject);

        Assert.Null(Manager.Find(includeInactive: true));
    }

    private sealed class Manager : SceneSingleton<Manager>
    {
        public bool Lost => IsDuplicate;

        public static Manager? Find(bool includeInactive) => Current(includeInactive);

        public static void Forget() => Store(null);
    }
}
