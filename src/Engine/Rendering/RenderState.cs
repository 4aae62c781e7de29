/*
 * Keeps one world's drawable sources and turns them into a sorted draw list whenever Build runs.
 * Build clears the shared list, points the shared context at the main camera, asks each source for
 * a sort key, sorts those that give one and lets them emit in that order. The list and the context
 * are reused, so a returned list keeps its content only until the next Build.
 */
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>The rendering module's state in one world: what can draw, the cameras, the frame's list.</summary>
internal sealed class RenderState
{
    /// <summary>
    /// Build rewrites this in place: drawn sources first, in drawing order, then the hidden ones.
    /// </summary>
    private readonly List<IDrawSource> sources = [];
    private readonly List<IDrawSource> hidden = [];
    private SortEntry[] entries = new SortEntry[256];
    private long nextSerial;

    public List<Camera> Cameras { get; } = [];

    public DrawList DrawList { get; } = new();

    public DrawContext Context { get; } = new();

    public ITextMeasurer Measurer { get; set; } = FixedAdvanceTextMeasurer.Default;

    public long NextSerial() => ++nextSerial;

    public void Add(IDrawSource source) => sources.Add(source);

    public void Remove(IDrawSource source) => sources.Remove(source);

    /// <summary>
    /// The first active camera with the main tag wins wherever it stands in the list; otherwise the
    /// first active one is used, and null means none is active.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in Cameras)
            {
                if (!camera.IsActiveAndEnabled)
                {
                    continue;
                }

                if (camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    /// <summary>Points the shared context at the main camera as it is now.</summary>
    public DrawContext PrepareContext()
    {
        var camera = MainCamera;
        var context = Context;
        context.List = DrawList;
        context.Measurer = Measurer;
        context.HasCamera = camera is not null;
        context.WorldToScreen = camera?.WorldToScreenMatrix ?? System.Numerics.Matrix3x2.Identity;
        context.PixelsPerWorldUnit = camera?.PixelsPerUnit ?? 1f;
        return context;
    }

    public DrawList Build()
    {
        var list = DrawList;
        list.Clear();
        var screen = Engine.Loop.World.Current.GetService<Engine.Platform.ScreenState>();
        list.ScreenWidth = screen.Width;
        list.ScreenHeight = screen.Height;
        var context = PrepareContext();
        if (MainCamera is { } camera)
        {
            list.Background = camera.BackgroundColor;
        }

        // Sources are kept in last frame's drawing order, so the insertion sort below has little to move.
        var count = 0;
        hidden.Clear();
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.TryGetSortKey(this, out var key))
            {
                hidden.Add(source);
                continue;
            }

            if (count == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
            }

            entries[count++] = new SortEntry(key, source);
        }

        var span = entries.AsSpan(0, count);
        InsertionSort(span);
        // Refills the slots without changing the count: with five sources of which two are hidden,
        // slots 0 to 2 take the sorted ones and 3 to 4 the hidden.
        for (var i = 0; i < span.Length; i++)
        {
            sources[i] = span[i].Source;
        }

        for (var i = 0; i < hidden.Count; i++)
        {
            sources[span.Length + i] = hidden[i];
        }

        hidden.Clear();
        // Walks the sorted entries rather than the source list, so a source added during an Emit
        // first draws in the next Build.
        for (var i = 0; i < span.Length; i++)
        {
            span[i].Source.Emit(context);
            // Resetting the slot keeps the reused array from holding on to a source that is later
            // removed.
            span[i] = default;
        }

        return list;
    }

    /// <summary>The nearest enabled sorting group above (or on) a transform's object, or null.</summary>
    public static SortingGroup? FindGroup(Transform transform, out SortingGroup? outermost)
    {
        SortingGroup? nearest = null;
        outermost = null;
        // Walks up to the root without stopping early, because outermost is overwritten by each
        // enabled group met; with a single enabled group both results are the same.
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<SortingGroup>();
            if (group is { Enabled: true })
            {
                nearest ??= group;
                outermost = group;
            }
        }

        return nearest;
    }

    /// <summary>
    /// Stable: only strictly greater keys move, so equal keys keep last frame's order and do not
    /// swap between frames. For keys 1, 3, 2 the last pass lifts 2, shifts 3 right and writes 2 at
    /// index 1.
    /// </summary>
    private static void InsertionSort(Span<SortEntry> span)
    {
        for (var i = 1; i < span.Length; i++)
        {
            if (SortKey.Compare(span[i - 1].Key, span[i].Key) <= 0)
            {
                continue;
            }

            var item = span[i];
            var j = i - 1;
            while (j >= 0 && SortKey.Compare(span[j].Key, item.Key) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }
    }

    private readonly record struct SortEntry(SortKey Key, IDrawSource Source);
}
