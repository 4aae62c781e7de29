using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// The parts of the window a new frame changes against the frame on screen, as rectangles in window pixels: the old
/// and the new place of every command that differs (commands are compared index by index, so a command added or
/// removed in the middle marks everything after it). Changed places mark cells of a coarse grid, and the marked
/// cells are read back as row spans joined downwards, so a chain of small changes across the window (the dots of an
/// aim line) stays a chain of small parts instead of the one box round them all. Redrawing only these parts is what
/// keeps a mostly still screen cheap for a software rasteriser.
/// </summary>
internal sealed class FrameDamage(ITextMeasurer measurer)
{
    /// <summary>Window pixels a side of a grid cell: the smallest part redrawn.</summary>
    public const int CellSize = 16;

    /// <summary>Parts drawn one by one at most; past it the two whose union adds least are joined.</summary>
    public const int MaximumRects = 32;

    /// <summary>Above this share of the window a full redraw is cheaper than several clipped passes.</summary>
    private const float FullShare = 0.6f;

    // Window pixels around each changed command for filtering, anti-aliased edges and glyph overhang.
    private const float Margin = 3f;

    private readonly List<RectF> rects = new(MaximumRects + 1);
    private readonly List<(int Left, int Right, int Top)> open = [];
    private readonly List<(int Left, int Right, int Top)> still = [];
    private RectF window;
    private RectF[] placed = [];
    private bool[] cells = [];
    private int columns;
    private int rows;
    private bool anyMarked;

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

        StartGrid(windowWidth, windowHeight);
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
                Mark(Place(Bounds(old[i], shown.Vertices, shown.Runs), placement, designHeight));
            }

            if (i < now.Length)
            {
                Mark(placed[i]);
            }
        }

        placed.AsSpan(now.Length).Clear();
        if (anyMarked)
        {
            ReadRects();
        }

        while (rects.Count > MaximumRects)
        {
            JoinCheapestNeighbours();
        }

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

    private void StartGrid(int windowWidth, int windowHeight)
    {
        columns = (windowWidth + CellSize - 1) / CellSize;
        rows = (windowHeight + CellSize - 1) / CellSize;
        if (cells.Length < columns * rows)
        {
            cells = new bool[columns * rows];
        }
        else
        {
            cells.AsSpan(0, columns * rows).Clear();
        }

        anyMarked = false;
    }

    /// <summary>Marks the cells a changed part in window pixels touches.</summary>
    private void Mark(RectF rect)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var left = Math.Clamp((int)(rect.X / CellSize), 0, columns - 1);
        var right = Math.Clamp((int)((rect.XMax - 1f) / CellSize), left, columns - 1);
        var top = Math.Clamp((int)(rect.Y / CellSize), 0, rows - 1);
        var bottom = Math.Clamp((int)((rect.YMax - 1f) / CellSize), top, rows - 1);
        for (var row = top; row <= bottom; row++)
        {
            cells.AsSpan((row * columns) + left, right - left + 1).Fill(true);
        }

        anyMarked = true;
    }

    /// <summary>Reads the marked cells as rectangles: runs of cells in a row, each joined with the same run in the row above.</summary>
    private void ReadRects()
    {
        open.Clear();
        for (var row = 0; row <= rows; row++)
        {
            still.Clear();
            for (var column = 0; row < rows && column < columns; column++)
            {
                if (!cells[(row * columns) + column])
                {
                    continue;
                }

                var start = column;
                while (column + 1 < columns && cells[(row * columns) + column + 1])
                {
                    column++;
                }

                var above = IndexOfRun(start, column);
                still.Add(above >= 0 ? open[above] : (start, column, row));
                if (above >= 0)
                {
                    open.RemoveAt(above);
                }
            }

            // Runs with no continuation in this row are finished.
            foreach (var (left, right, top) in open)
            {
                rects.Add(Intersect(window, new RectF(left * CellSize, top * CellSize, (right - left + 1) * CellSize, (row - top) * CellSize)));
            }

            open.Clear();
            open.AddRange(still);
        }
    }

    private int IndexOfRun(int left, int right)
    {
        for (var i = 0; i < open.Count; i++)
        {
            if (open[i].Left == left && open[i].Right == right)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether a command placed at <paramref name="bounds"/> can touch the region.</summary>
    public static bool Touches(RectF bounds, RectF region) => bounds.Width > 0f && Overlap(bounds, region);

    /// <summary>Joins the two parts next to each other in reading order whose union adds the least area.</summary>
    private void JoinCheapestNeighbours()
    {
        var best = (Index: 0, Cost: float.MaxValue);
        for (var i = 0; i + 1 < rects.Count; i++)
        {
            var union = Union(rects[i], rects[i + 1]);
            var cost = (union.Width * union.Height) - (rects[i].Width * rects[i].Height) - (rects[i + 1].Width * rects[i + 1].Height);
            if (cost < best.Cost)
            {
                best = (i, cost);
            }
        }

        rects[best.Index] = Union(rects[best.Index], rects[best.Index + 1]);
        rects.RemoveAt(best.Index + 1);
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
