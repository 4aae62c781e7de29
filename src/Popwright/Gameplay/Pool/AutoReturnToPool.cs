using Engine.Objects;

namespace Popwright;

/// <summary>Returns its object to the pool of its name whenever the object is disabled.</summary>
public class AutoReturnToPool : Behaviour
{
    protected override void OnDisable() => PoolObject.Return(GameObject);
}
