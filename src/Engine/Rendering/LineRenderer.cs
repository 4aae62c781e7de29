/*
 * Stores a growable path of points and, on each draw, turns it into one triangles command in the
 * frame's draw list. Emit first measures the path's total length, then either adds one band
 * segment per pair of neighbouring points or hands over to EmitDots, which walks the path placing
 * sprites. Both ways use distance walked divided by total length to blend width and colour, so the
 * blend follows length and not point index. Points pass through World on each read, so the
 * measuring and the drawing agree on the space.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A path of points drawn as a band (width and colour running from the first point to the last) or as dots of a
/// sprite spaced evenly along it (the aim line). Points are in world space unless <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : WorldRenderer
{
    /// <summary>
    /// Capacity only; the entries below PositionCount form the path, and later ones may hold
    /// leftovers from a longer path.
    /// </summary>
    private Vector3[] positions = new Vector3[16];

    public Sprite? Sprite { get; set; }

    public LineMode Mode { get; set; } = LineMode.Solid;

    /// <summary>World units between the centres of two dots.</summary>
    public float DotSpacing { get; set; } = 0.5f;

    /// <summary>Where along the path the first dot sits, in world units (move it over time to make dots crawl).</summary>
    public float DotOffset { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount { get; private set; }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (positions.Length < points.Length)
        {
            // At least doubling keeps a slowly growing path from reallocating on each call: 20
            // points into 16 slots give 32. The old contents need no copying, as they are
            // overwritten next.
            positions = new Vector3[Math.Max(points.Length, positions.Length * 2)];
        }

        points.CopyTo(positions);
        PositionCount = points.Length;
    }

    public void SetPosition(int index, Vector3 point)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= positions.Length)
        {
            Array.Resize(ref positions, Math.Max(index + 1, positions.Length * 2));
        }

        positions[index] = point;
        // Writing past the end lengthens the path; skipped slots join it with whatever the array
        // holds there.
        PositionCount = Math.Max(PositionCount, index + 1);
    }

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Sets how many points are used (keeping the first ones).</summary>
    public void SetPositionCount(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        if (value > positions.Length)
        {
            Array.Resize(ref positions, value);
        }

        // Shrinking leaves the dropped points in the array, so raising the count again brings them
        // back.
        PositionCount = value;
    }

    internal override bool HasContent => PositionCount >= 2;

    internal override void Emit(DrawContext context)
    {
        var list = context.List;
        // The reference stays valid only while no other command is added, since that could
        // reallocate the list's command array; adding vertices does not touch it.
        ref var command = ref list.BeginTriangles(Sprite?.Texture, StartColor);
        var (uv0, uv1) = Sprite.UvBounds(Sprite);
        var total = 0f;
        for (var i = 1; i < PositionCount; i++)
        {
            total += Vector3.Distance(World(i - 1), World(i));
        }

        if (Mode == LineMode.Dotted)
        {
            EmitDots(list, context, total, uv0, uv1);
        }
        else
        {
            var ppu = context.PixelsPerWorldUnit;
            var walked = 0f;
            for (var i = 1; i < PositionCount; i++)
            {
                var a = World(i - 1);
                var b = World(i);
                var length = Vector3.Distance(a, b);
                // A path of zero length would divide zero by zero, so it takes the plain start and
                // end values instead.
                var ta = total <= 0f ? 0f : walked / total;
                var tb = total <= 0f ? 1f : (walked + length) / total;
                QuadVertices.AddSegment(
                    list,
                    context.ToScreen(a),
                    context.ToScreen(b),
                    Mathf.LerpUnclamped(StartWidth, EndWidth, ta) * ppu,
                    Mathf.LerpUnclamped(StartWidth, EndWidth, tb) * ppu,
                    Color.LerpUnclamped(StartColor, EndColor, ta),
                    Color.LerpUnclamped(StartColor, EndColor, tb),
                    uv0,
                    uv1);
                walked += length;
            }
        }

        list.EndTriangles(ref command);
    }

    private void EmitDots(DrawList list, DrawContext context, float total, Vector2 uv0, Vector2 uv1)
    {
        if (DotSpacing <= 1e-4f)
        {
            return;
        }

        var at = Mathf.Repeat(DotOffset, DotSpacing);
        var segment = 1;
        var segmentStart = 0f;
        var segmentLength = Vector3.Distance(World(0), World(1));
        // The small tolerance keeps a dot that lands on the path's end despite rounding in the
        // repeated additions.
        while (at <= total + 1e-5f)
        {
            // For segments of length 1 and 2, a dot at 1.5 moves on to the second, giving local
            // 0.25 and t 0.5.
            while (segment < PositionCount - 1 && at > segmentStart + segmentLength)
            {
                segmentStart += segmentLength;
                segment++;
                segmentLength = Vector3.Distance(World(segment - 1), World(segment));
            }

            var local = segmentLength <= 0f ? 0f : (at - segmentStart) / segmentLength;
            var point = Vector3.Lerp(World(segment - 1), World(segment), Math.Clamp(local, 0f, 1f));
            var t = total <= 0f ? 0f : at / total;
            var width = Mathf.LerpUnclamped(StartWidth, EndWidth, t);
            QuadVertices.Add(list, context, point, width * 0.5f, 0f, Color.LerpUnclamped(StartColor, EndColor, t), uv0, uv1);
            at += DotSpacing;
        }
    }

    /// <summary>
    /// Transforming before distances are measured keeps DotSpacing in world units even when the
    /// object is scaled.
    /// </summary>
    private Vector3 World(int index) => UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
}
