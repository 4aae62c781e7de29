using Engine.Loop;

namespace Engine.Physics;

/// <summary>The 2D physics of one world.</summary>
public sealed class PhysicsWorld2D : IDisposable
{
    private readonly World world;

    internal PhysicsWorld2D(World world) => this.world = world;

    internal void Step(float deltaTime)
    {
        _ = (deltaTime, world);
    }

    public void Dispose()
    {
    }
}
