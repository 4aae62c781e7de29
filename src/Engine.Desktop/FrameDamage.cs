using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// The parts of the window a new frame changes against the frame on screen, as a few rectangles in window pixels:
/// the old and the new place of every command that differs (commands are compared index by index, so a command
/// added or removed in the middle marks everything after it). Redrawing only these parts is what keeps a mostly
/// still screen (an aim line moving over a still field) cheap for a software rasteriser.
/// </summary>
internal sealed class FrameDamage(ITextMeasurer measurer)
{
    /// <summary>Rectangles kept apart before they are merged into one.</summary>
    public const int MaximumRects = 4;

    /// <summary>Above this share of the window a full redraw is cheaper than several clipped passes.</summary>
    private const float FullShare = 0.6f;

    // Window pixels around each changed command for filtering, anti-aliased edges and glyph overhang.
    private const float Margin = 3f;

    private readonly List<RectF> rects = new(MaximumRects + 1);
    private RectF window;
    private RectF[] placed = [];

    /// <summary>Everything must be drawn (nothing comparable on screen, or too much changed).</summary>
    public bool Full { get; private set; }

    public IReadOnlyList<RectF> Rects => rects;

    /// <summary>Where each command of the measured list may put pixels, in window pixels (y down), unless <see cref="Full"/>.</summary>
    public ReadOnlySpan<RectF> Placed => placed;

    /// <summary>Finds what the list changes against the kept frame, placed in a window of the given size.</summary>
    public void Measure(PresentedFrame shown, DrawList list, FramePlacement placement, int designHeight, int windowWidth, int windowHeight)
    {
        rects.Clear();
        window = new RectF(0f, 0f, windowWidth, windowHeight);
        Full = !shown.SameCanvas(list);
        if (Full)
        {
            return;
        }

        var old = shown.Commands;
        var now = list.Commands;
        if (placed.Length < now.Length)
        {
            placed = new RectF[Math.Max(now.Length, placed.Length * 2)];
        }

        for (var i = 0; i < now.Length; i++)
        {
            placed[i] = Place(Bounds(now[i], list.Vertices, list.Runs), placement, designHeight);
        }

        for (var i = 0; i < Math.Max(old.Length, now.Length); i++)
        {
            if (i < old.Length && i < now.Length && shown.SameAt(i, list))
            {
                continue;
            }

            if (i < old.Length)
            {
                Add(Place(Bounds(old[i], shown.Vertices, shown.Runs), placement, designHeight));
            }

            if (i < now.Length)
            {
                Add(placed[i]);
            }
        }

        placed.AsSpan(now.Length).Clear();

        var area = 0f;
        foreach (var r in rects)
        {
            area += r.Width * r.Height;
        }

        Full = area > FullShare * windowWidth * windowHeight;
    }

    /// <summary>Where a command may put pixels, in design pixels (y up).</summary>
    private RectF Bounds(in DrawCommand command, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<TextRun> runs)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        switch (command.Kind)
        {
            case DrawCommandKind.Quad:
            case DrawCommandKind.Sliced:
                foreach (var corner in (ReadOnlySpan<Vector2>)[command.BottomLeft, command.BottomRight, command.TopRight, command.TopLeft])
                {
                    min = Vector2.Min(min, corner);
                    max = Vector2.Max(max, corner);
                }

                break;
            case DrawCommandKind.Triangles:
                var start = Math.Max(0, command.VertexStart);
                var end = Math.Min(vertices.Length, command.VertexStart + command.VertexCount);
                for (var v = start; v < end; v++)
                {
                    min = Vector2.Min(min, vertices[v].Position);
                    max = Vector2.Max(max, vertices[v].Position);
                }

                break;
            case DrawCommandKind.Text:
                var text = command.Text ?? string.Empty;
                var lineHeight = measurer.LineHeight(command.FontSize);
                var overhang = command.FontSize * 0.3f;
                for (var r = Math.Max(0, command.RunStart); r < Math.Min(runs.Length, command.RunStart + command.RunCount); r++)
                {
                    var run = runs[r];
                    var length = Math.Clamp(run.Length, 0, Math.Max(0, text.Length - Math.Clamp(run.Start, 0, text.Length)));
                    var width = measurer.MeasureWidth(text.AsSpan(Math.Clamp(run.Start, 0, text.Length), length), command.FontSize, command.Bold);
                    min = Vector2.Min(min, new Vector2(run.Position.X - overhang, run.Position.Y - lineHeight - overhang));
                    max = Vector2.Max(max, new Vector2(run.Position.X + width + overhang, run.Position.Y + overhang));
                }

                break;
        }

        if (min.X > max.X)
        {
            return default;
        }

        var bounds = RectF.FromMinMax(min, max);
        return command.Clipped ? Intersect(bounds, command.Clip) : bounds;
    }

    /// <summary>Design bounds in window pixels, with the margin, cut to the window (empty when off it).</summary>
    private RectF Place(RectF design, FramePlacement placement, int designHeight)
    {
        if (design.Width <= 0f || design.Height <= 0f)
        {
            return default;
        }

        var s = placement.Scale;
        return Intersect(window, RectF.FromMinMax(
            new Vector2(MathF.Floor(placement.OffsetX + (design.X * s) - Margin), MathF.Floor(placement.OffsetY + ((designHeight - design.YMax) * s) - Margin)),
            new Vector2(MathF.Ceiling(placement.OffsetX + (design.XMax * s) + Margin), MathF.Ceiling(placement.OffsetY + ((designHeight - design.Y) * s) + Margin))));
    }

    /// <summary>Adds a changed part in window pixels, merging it with the parts it touches; past the limit the cheapest pair is joined.</summary>
    private void Add(RectF rect)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        Merge(rect);
        if (rects.Count > MaximumRects)
        {
            MergeCheapestPair();
        }
    }

    /// <summary>Whether a command placed at <paramref name="bounds"/> can touch the region.</summary>
    public static bool Touches(RectF bounds, RectF region) => bounds.Width > 0f && Overlap(bounds, region);

    /// <summary>Joins the two rectangles whose union adds the least area.</summary>
    private void MergeCheapestPair()
    {
        var best = (A: 0, B: 1, Cost: float.MaxValue);
        for (var a = 0; a < rects.Count; a++)
        {
            for (var b = a + 1; b < rects.Count; b++)
            {
                var union = Union(rects[a], rects[b]);
                var cost = (union.Width * union.Height) - (rects[a].Width * rects[a].Height) - (rects[b].Width * rects[b].Height);
                if (cost < best.Cost)
                {
                    best = (a, b, cost);
                }
            }
        }

        var merged = Union(rects[best.A], rects[best.B]);
        rects.RemoveAt(best.B);
        rects.RemoveAt(best.A);
        Merge(merged);
    }

    private void Merge(RectF rect)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            if (Overlap(rects[i], rect))
            {
                rect = Union(rects[i], rect);
                rects.RemoveAt(i);
                i = -1;
            }
        }

        rects.Add(rect);
    }

    private static bool Overlap(RectF a, RectF b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    private static RectF Union(RectF a, RectF b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return min.X < max.X && min.Y < max.Y ? RectF.FromMinMax(min, max) : default;
    }
}
