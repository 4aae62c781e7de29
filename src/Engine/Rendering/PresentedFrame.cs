namespace Engine.Rendering;

/// <summary>
/// A copy of the last draw list a host showed, with the versions its textures had then, so the host can tell
/// whether a new list would change the picture and skip drawing it when it would not. Copies into reused arrays:
/// nothing is allocated once they have grown to the frame's size.
/// </summary>
public sealed class PresentedFrame
{
    private DrawCommand[] commands = [];
    private int[] textureVersions = [];
    private DrawVertex[] vertices = [];
    private TextRun[] runs = [];
    private int count;
    private int vertexCount;
    private int runCount;
    private Mathematics.Color background;
    private int width;
    private int height;

    /// <summary>Whether a list has been kept since the last <see cref="Forget"/>.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>Keeps a copy of the list as the one now on screen.</summary>
    public void Keep(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var source = list.Commands;
        Grow(ref commands, source.Length);
        Grow(ref textureVersions, source.Length);
        Grow(ref vertices, list.VertexCount);
        Grow(ref runs, list.RunCount);

        // Clear what the previous frame held beyond this one, so no texture or string stays referenced.
        if (count > source.Length)
        {
            Array.Clear(commands, source.Length, count - source.Length);
        }

        source.CopyTo(commands);
        for (var i = 0; i < source.Length; i++)
        {
            textureVersions[i] = source[i].Texture?.Version ?? 0;
        }

        list.Vertices.CopyTo(vertices);
        list.Runs.CopyTo(runs);
        count = source.Length;
        vertexCount = list.VertexCount;
        runCount = list.RunCount;
        background = list.Background;
        width = list.ScreenWidth;
        height = list.ScreenHeight;
        HasFrame = true;
    }

    /// <summary>Drops the kept frame, so the next list counts as a change (after a resize, or when the window was covered).</summary>
    public void Forget()
    {
        Array.Clear(commands, 0, count);
        count = vertexCount = runCount = 0;
        HasFrame = false;
    }

    /// <summary>The kept frame's commands; their vertices and runs are in <see cref="Vertices"/> and <see cref="Runs"/>.</summary>
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<TextRun> Runs => runs.AsSpan(0, runCount);

    /// <summary>Whether the list has the kept frame's background and screen size, so commands can be compared one by one.</summary>
    public bool SameCanvas(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return HasFrame && list.Background == background && list.ScreenWidth == width && list.ScreenHeight == height;
    }

    /// <summary>True when the list would draw exactly what the kept frame drew.</summary>
    public bool Matches(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!SameCanvas(list) || list.Count != count || list.VertexCount != vertexCount || list.RunCount != runCount)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            if (!SameAt(i, list))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether the list's command <paramref name="index"/> draws what the kept frame's command at that index drew:
    /// the same fields, texture version, vertices and runs (wherever in the lists they sit).
    /// </summary>
    public bool SameAt(int index, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (index < 0 || index >= count || index >= list.Count)
        {
            return false;
        }

        ref readonly var a = ref list[index];
        ref readonly var b = ref commands[index];
        return Same(a, b) && (a.Texture?.Version ?? 0) == textureVersions[index]
            && Slice(list.Vertices, a.VertexStart, a.VertexCount).SequenceEqual(Slice(Vertices, b.VertexStart, b.VertexCount))
            && Slice(list.Runs, a.RunStart, a.RunCount).SequenceEqual(Slice(Runs, b.RunStart, b.RunCount));
    }

    private static ReadOnlySpan<T> Slice<T>(ReadOnlySpan<T> span, int start, int length) =>
        start >= 0 && length > 0 && start + length <= span.Length ? span.Slice(start, length) : [];

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source
        && a.BottomLeft == b.BottomLeft && a.BottomRight == b.BottomRight && a.TopRight == b.TopRight && a.TopLeft == b.TopLeft
        && a.Color == b.Color && a.Grayscale == b.Grayscale && a.Border == b.Border && a.BorderScale == b.BorderScale
        && a.VertexCount == b.VertexCount && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.RunCount == b.RunCount
        && a.FontSize == b.FontSize && a.Bold == b.Bold && a.Alignment == b.Alignment && a.Wrap == b.Wrap
        && a.Rect == b.Rect && a.Clipped == b.Clipped && a.Clip == b.Clip;

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
