using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Templates;

namespace Popwright;

/// <summary>
/// Draws an aim path as dots one world unit apart along the swept circle's centre line, in the charged ball's aim
/// colour, shrinking toward the end. Only the first 7 units show unless the aim boost was bought, which also marks
/// the landing cell (red over an absorbing ball). The dot pool starts at 40 and grows by 20 per hit.
/// </summary>
public class AimLine : Behaviour
{
    public const int maxDotsToCollider = 20;

    public const int DefaultPoolSize = 40;

    /// <summary>Path length in units the line covers without the aim boost.</summary>
    public const int DefaultDotLimit = 7;

    /// <summary>Dots from this index on fade out without the aim boost.</summary>
    public const int VisibleDots = 5;

    public const float MinimumScale = 0.2f;

    public static readonly Color AbsorbingMarkerColor = new(1f, 0f, 0f, 1f);

    public Template? dotPrefab;
    public Template? bigDotPrefab;
    public AimDot?[] dots = new AimDot?[DefaultPoolSize];
    public bool aimBoostSelected;
    public AimDot? bigDot;
    public int usedDots;
    public SpriteRenderer? bigSpriteRenderer;

    private readonly Action<BoostResource> onBoostActivated;
    private bool listening;
    private bool created;

    public AimLine() => onBoostActivated = OnBoostActivated;

    public void DrawAimLine(Color color, List<RaycastHit2D> hits, Vector2Int positionNearBall)
    {
        ArgumentNullException.ThrowIfNull(hits);
        EnsureCreated();
        CheckDotsLength(hits);
        var origin = Transform.Position;
        DrawDots(new Vector2(origin.X, origin.Y), hits, color);
        if (aimBoostSelected && positionNearBall != default && bigDot is not null && LevelManager.instance?.Grid is { } grid)
        {
            bigDot.Transform.Position = grid.PosToWorld(positionNearBall);
            bigDot.Show();
            var absorbing = hits.Count > 0 && hits[^1].Collider?.GetComponent<AbsorbingBall>() is not null;
            if (bigSpriteRenderer is not null)
            {
                bigSpriteRenderer.Color = absorbing ? AbsorbingMarkerColor : Color.White;
            }
        }
        else
        {
            bigDot?.Hide();
        }

        var prev = 1f;
        if (usedDots >= 0)
        {
            var last = Math.Min(usedDots, dots.Length - 1);
            for (var i = 0; i <= last; i++)
            {
                var share = usedDots == 0 ? 0f : (float)i / usedDots;
                var scale = MathF.Max(1f - share, MinimumScale);
                dots[i]?.SetScaleAnimation(new Vector3(scale, scale, 1f), prev);
                prev = scale;
            }
        }

        var from = aimBoostSelected ? usedDots : VisibleDots;
        for (var i = Math.Max(from, 0); i < dots.Length; i++)
        {
            dots[i]?.Hide();
        }
    }

    /// <summary>Lets every dot and the marker fade out.</summary>
    public void HidePoints()
    {
        foreach (var dot in dots)
        {
            dot?.Hide();
        }

        bigDot?.Hide();
    }

    /// <summary>Grows the pool to 20 dots per hit after the first, filling the new slots.</summary>
    public void CheckDotsLength(List<RaycastHit2D> hits)
    {
        ArgumentNullException.ThrowIfNull(hits);
        var needed = (maxDotsToCollider * hits.Count) - maxDotsToCollider;
        if (dots.Length >= needed)
        {
            return;
        }

        Array.Resize(ref dots, needed);
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] ??= CreateDot();
        }
    }

    /// <summary>Places dots one unit apart from the start through the centroids of the hits.</summary>
    public void DrawDots(Vector2 start, List<RaycastHit2D> hits, Color color)
    {
        ArgumentNullException.ThrowIfNull(hits);
        usedDots = 0;
        if (hits.Count == 0)
        {
            return;
        }

        var limit = aimBoostSelected ? dots.Length : DefaultDotLimit;
        var total = 0f;
        var from = start;
        for (var k = 0; k < hits.Count; k++)
        {
            var to = hits[k].Centroid;
            var offset = to - from;
            var length = offset.Length();
            var s = length <= 1e-5f ? Vector2.Zero : offset / length;
            var step = s.Length();
            var slots = k == 0 ? dots.Length : maxDotsToCollider;
            var run = 0f;
            var count = 0;
            for (var i = 0; i < slots && total <= limit; i++)
            {
                SetDot(from + (i * s), from + ((i + 1) * s), color, usedDots + i);
                total += step;
                run += step;
                if (run > length)
                {
                    break;
                }

                count = i + 1;
            }

            usedDots += count;
            from = to;
        }
    }

    /// <summary>Moves a pooled dot onto the path and gives it the colour at full opacity; an empty or missing slot is skipped.</summary>
    public void SetDot(Vector2 start, Vector2 nextPoint, Color color, int i)
    {
        if (i < 0 || i >= dots.Length || dots[i] is not { } dot)
        {
            return;
        }

        dot.Transform.Position = new Vector3(start, 0f);
        dot.UpdateAnimation(start, nextPoint);
        dot.SetColor(color);
        if (!dot.IsShow)
        {
            dot.Show();
        }
    }

    /// <summary>A new dot from the dot template at the line's position, parented to the line.</summary>
    public AimDot? CreateDot()
    {
        var template = dotPrefab ?? AimDotTemplates.Dot;
        var item = template.Instantiate(Transform.Position, Quaternion.Identity, Transform);
        return item?.GetComponent<AimDot>();
    }

    protected override void Start() => EnsureCreated();

    protected override void OnEnable()
    {
        if (!aimBoostSelected && !listening)
        {
            EventManager.GetEvent(GameEvents.BoostActivated).Subscribe(onBoostActivated);
            listening = true;
        }
    }

    protected override void OnDisable() => StopListening();

    private void OnBoostActivated(BoostResource boost)
    {
        if (boost is AimBoostResource)
        {
            aimBoostSelected = true;
            StopListening();
        }
    }

    private void StopListening()
    {
        if (listening)
        {
            EventManager.GetEvent(GameEvents.BoostActivated).Unsubscribe(onBoostActivated);
            listening = false;
        }
    }

    private void EnsureCreated()
    {
        if (created)
        {
            return;
        }

        created = true;
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] ??= CreateDot();
        }

        var marker = (bigDotPrefab ?? AimDotTemplates.Marker).Instantiate(Transform.Position, Quaternion.Identity, Transform);
        bigDot = marker?.GetComponent<AimDot>();
        if (bigDot is not null)
        {
            bigDot.animate = false;
            bigSpriteRenderer = bigDot.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        }

        HidePoints();
    }
}
