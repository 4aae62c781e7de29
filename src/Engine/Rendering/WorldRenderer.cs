using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world (sprites, particles, trails, lines): a sorting layer by name, an order
/// inside the layer, and membership of the nearest <see cref="SortingGroup"/> above it.
/// </summary>
public abstract class WorldRenderer : SortedBehaviour, IDrawSource
{
    /// <summary>Whether there is anything to draw this frame (a sprite set, live particles, ...).</summary>
    internal abstract bool HasContent { get; }

    bool IDrawSource.TryGetSortKey(RenderState state, out SortKey key)
    {
        key = default;
        if (!IsActiveAndEnabled || !HasContent)
        {
            return false;
        }

        var depth = Transform.Position.Z;
        var nearest = RenderState.FindGroup(Transform, out var outer);
        if (outer is null || nearest is null)
        {
            key = new SortKey(0, SortingLayerIndex, SortingOrder, depth, 0, 0, 0, 0f, Serial);
            return true;
        }

        var innerLayer = ReferenceEquals(nearest, outer) ? SortingLayerIndex : nearest.SortingLayerIndex;
        var innerOrder = ReferenceEquals(nearest, outer) ? SortingOrder : nearest.SortingOrder;
        key = new SortKey(0, outer.SortingLayerIndex, outer.SortingOrder, outer.Transform.Position.Z, outer.Serial, innerLayer, innerOrder, depth, Serial);
        return true;
    }

    void IDrawSource.Emit(DrawContext context) => Emit(context);

    internal abstract void Emit(DrawContext context);

    internal override void OnAttached()
    {
        base.OnAttached();
        GameObject.World.GetService<RenderState>().Add(this);
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        GameObject.World.GetService<RenderState>().Remove(this);
    }
}
