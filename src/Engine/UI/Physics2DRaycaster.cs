using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Put on a camera to let the event system send pointer events to world objects with 2D colliders as well:
/// when no interface target is under the pointer, the collider under it (nearest the camera) is hit.
/// </summary>
public sealed class Physics2DRaycaster : Behaviour
{
    private readonly Collider2D[] hits = new Collider2D[16];

    /// <summary>The collision layers whose colliders can be pressed.</summary>
    public int EventMask { get; set; } = Physics2D.DefaultRaycastLayers;

    /// <summary>The object of the nearest collider under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        if (GetComponent<Camera>() is not { IsActiveAndEnabled: true } camera)
        {
            return null;
        }

        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var count = Physics2D.OverlapPoint(new Vector2(world.X, world.Y), hits, EventMask);
        GameObject? best = null;
        var bestZ = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var go = hits[i].GameObject;
            var z = go.Transform.Position.Z;
            if (z <= bestZ)
            {
                best = go;
                bestZ = z;
            }

            hits[i] = null!;
        }

        return best;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        GameObject.World.GetService<UiState>().Raycasters.Add(this);
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        GameObject.World.GetService<UiState>().Raycasters.Remove(this);
    }
}
