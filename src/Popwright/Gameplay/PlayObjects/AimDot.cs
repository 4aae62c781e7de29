using System.Numerics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// One dot of the aim line. The dot object stays on the path; its sprite child marches from the dot toward the next
/// one, over and over, fades in and out, and eases its scale toward a target.
/// </summary>
public class AimDot : Behaviour
{
    /// <summary>Length of a march and of a scale change.</summary>
    public const float MarchDuration = 0.35f;

    /// <summary>World units per second of the sprite's march.</summary>
    public const float MarchSpeed = 5f;

    public Vector2 startPoint;
    public Vector2 nextPoint;
    public bool animate = true;
    public SpriteRenderer? spr;
    public float startTime;
    public float duration;
    public Vector3 targetScale = Vector3.One;
    public float targetTime;
    public float fadeSpeed = 5f;
    public bool shouldBeVisible;

    /// <summary>True when the sprite is fully opaque.</summary>
    public bool IsShow => Sprite is { } sprite && sprite.Color.A >= 1f;

    private SpriteRenderer? Sprite => spr ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    public void Show() => shouldBeVisible = true;

    public void Hide() => shouldBeVisible = false;

    public void SetColor(Color color)
    {
        if (Sprite is { } sprite)
        {
            sprite.Color = color;
        }
    }

    /// <summary>Stores the march's ends, given in world space, in the dot's own space.</summary>
    public void UpdateAnimation(Vector2 start, Vector2 next)
    {
        var localStart = Transform.InverseTransformPoint(new Vector3(start, 0f));
        var localNext = Transform.InverseTransformPoint(new Vector3(next, 0f));
        startPoint = new Vector2(localStart.X, localStart.Y);
        nextPoint = new Vector2(localNext.X, localNext.Y);
    }

    /// <summary>Starts a scale change from a uniform scale toward a target, ending one march later.</summary>
    public void SetScaleAnimation(Vector3 target, float prevScale)
    {
        if (Sprite is { } sprite)
        {
            sprite.Transform.LocalScale = new Vector3(prevScale, prevScale, 1f);
        }

        targetScale = target;
        targetTime = Time.Now + duration;
    }

    protected override void Update()
    {
        if (Sprite is not { } sprite)
        {
            return;
        }

        var color = sprite.Color;
        var goal = shouldBeVisible ? 1f : 0f;
        var maxStep = fadeSpeed * Time.DeltaTime;
        var alpha = MathF.Abs(goal - color.A) <= maxStep ? goal : color.A + (MathF.Sign(goal - color.A) * maxStep);
        sprite.Color = color with { A = alpha };

        var now = Time.Now;
        var visual = sprite.Transform;
        if (animate)
        {
            var local = new Vector2(visual.LocalPosition.X, visual.LocalPosition.Y);
            var toNext = nextPoint - local;
            var march = MarchSpeed * Time.DeltaTime;
            local = toNext.Length() <= march ? nextPoint : local + (Vector2.Normalize(toNext) * march);
            duration = MarchDuration;
            if (now - startTime > MarchDuration)
            {
                local = startPoint;
                startTime = now;
            }

            visual.LocalPosition = new Vector3(local, visual.LocalPosition.Z);
        }

        if (now < targetTime)
        {
            var t = duration > 0f ? Math.Clamp((now - (targetTime - duration)) / duration, 0f, 1f) : 1f;
            visual.LocalScale += t * (targetScale - visual.LocalScale);
        }
    }
}
