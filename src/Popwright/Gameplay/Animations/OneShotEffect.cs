using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// A pooled effect that plays once: every enable restarts it from its first pose, every frame poses it at its age,
/// and it deactivates itself (returning to its pool) once its life is over.
/// </summary>
public abstract class OneShotEffect : Behaviour
{
    private float age;

    /// <summary>Seconds from the first pose to the last.</summary>
    protected abstract float Lifetime { get; }

    /// <summary>True for an effect that plays at the pace of real time, not of the game's clock (which may be slowed or stopped).</summary>
    protected virtual bool KeepsRealTime => false;

    protected override void OnEnable()
    {
        age = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        age += KeepsRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Pose(age);
        if (age >= Lifetime)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Puts the effect in its pose <paramref name="t"/> seconds after it started.</summary>
    protected abstract void Pose(float t);

    /// <summary>A sprite of the effect, a child of its root.</summary>
    protected static SpriteRenderer AddSprite(GameObject root, string name, Sprite sprite, Color color, string sortingLayer, int order)
    {
        ArgumentNullException.ThrowIfNull(root);
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.SortingLayerName = sortingLayer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
