using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: a point is kept each time the object has moved <see cref="MinVertexDistance"/>,
/// each point lives <see cref="Time"/> seconds, and width and colour run from the head (start) to the tail (end).
/// </summary>
public sealed class TrailRenderer : WorldRenderer
{
    private TrailPoint[] points = new TrailPoint[64];
    private int start;
    private int count;

    public Sprite? Sprite { get; set; }

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 0.5f;

    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Whether new points are added as the object moves.</summary>
    public bool Emitting { get; set; } = true;

    public int PositionCount => count;

    public void Clear()
    {
        start = 0;
        count = 0;
    }

    /// <summary>The kept point at an index, oldest first.</summary>
    public Vector3 GetPosition(int index) => points[(start + index) % points.Length].Position;

    internal override bool HasContent => count > 0;

    protected override void LateUpdate()
    {
        var now = Loop.Time.Now;
        while (count > 0 && now - points[start].Born >= Time)
        {
            start = (start + 1) % points.Length;
            count--;
        }

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (count > 0 && Vector3.Distance(points[(start + count - 1) % points.Length].Position, position) < MinVertexDistance)
        {
            return;
        }

        if (count == points.Length)
        {
            var grown = new TrailPoint[points.Length * 2];
            for (var i = 0; i < count; i++)
            {
                grown[i] = points[(start + i) % points.Length];
            }

            points = grown;
            start = 0;
        }

        points[(start + count) % points.Length] = new TrailPoint(position, now);
        count++;
    }

    internal override void Emit(DrawContext context)
    {
        var list = context.List;
        ref var command = ref list.BeginTriangles(Sprite?.Texture, StartColor);
        var (uv0, uv1) = Sprite.UvBounds(Sprite);
        var now = Loop.Time.Now;
        var ppu = context.PixelsPerWorldUnit;

        // The head is where the object is now; older points fade towards the tail.
        var head = new TrailPoint(Transform.Position, now);
        var previous = head;
        for (var i = count - 1; i >= 0; i--)
        {
            var point = points[(start + i) % points.Length];
            var a = Shade(previous, now);
            var b = Shade(point, now);
            QuadVertices.AddSegment(list, context.ToScreen(previous.Position), context.ToScreen(point.Position), a.Width * ppu, b.Width * ppu, a.Color, b.Color, uv0, uv1);
            previous = point;
        }

        list.EndTriangles(ref command);
    }

    private (float Width, Color Color) Shade(TrailPoint point, float now)
    {
        var t = Time <= 0f ? 1f : Mathf.Clamp01((now - point.Born) / Time);
        return (Mathf.LerpUnclamped(StartWidth, EndWidth, t), Color.LerpUnclamped(StartColor, EndColor, t));
    }

    private readonly record struct TrailPoint(Vector3 Position, float Born);
}
