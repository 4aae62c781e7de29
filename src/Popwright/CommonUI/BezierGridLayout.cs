using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright;

/// <summary>
/// A grid layout that lines its active children up along a cubic Bézier curve through four control points (in
/// the layout's own pixels, from its centre), spaced by cell width and spacing, each turned along the curve.
/// With fewer than four control points it places nothing.
/// </summary>
public class BezierGridLayout : Behaviour
{
    public List<Vector2> controlPoints = [];
    public float paddingLeft;
    public float paddingRight;
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public TextAlignment childAlignment = TextAlignment.UpperLeft;

    private readonly List<RectTransform> children = [];

    /// <summary>Where child <paramref name="index"/> of <paramref name="count"/> sits on the curve, from 0 to 1 over the inner width.</summary>
    public static float ParameterOf(int index, int count, float innerWidth, float left, float cellWidth, float spacingX, TextAlignment alignment)
    {
        if (innerWidth <= 0f || count <= 0)
        {
            return 0f;
        }

        var offset = alignment switch
        {
            TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => count == 1 ? 0.5f : 0.5f / count,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => 1f,
            _ => 0f,
        };
        return (left / innerWidth) + offset + ((cellWidth + spacingX) / innerWidth * index);
    }

    public static Vector2 Evaluate(IReadOnlyList<Vector2> points, float t)
    {
        var u = 1f - t;
        return (u * u * u * points[0]) + (3f * u * u * t * points[1]) + (3f * u * t * t * points[2]) + (t * t * t * points[3]);
    }

    /// <summary>Places the children now; runs every frame after the updates.</summary>
    public void SetLayout()
    {
        if (controlPoints.Count < 4 || Transform is not RectTransform own)
        {
            return;
        }

        children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
            {
                children.Add(child);
            }
        }

        var inner = own.Size.X - paddingLeft - paddingRight;
        for (var i = 0; i < children.Count; i++)
        {
            var t = ParameterOf(i, children.Count, inner, paddingLeft, cellSize.X, spacing.X, childAlignment);
            var at = Evaluate(controlPoints, t);
            var ahead = Evaluate(controlPoints, t + 0.01f) - at;
            var child = children[i];
            child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 0.5f);
            child.SizeDelta = cellSize;
            child.AnchoredPosition = at;
            child.LocalAngleZ = MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI;
        }
    }

    protected override void LateUpdate() => SetLayout();
}
