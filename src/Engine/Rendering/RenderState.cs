using Engine.Objects;

namespace Engine.Rendering;

/// <summary>The rendering module's state in one world: what can draw, the cameras, the frame's list.</summary>
internal sealed class RenderState
{
    private readonly List<IDrawSource> sources = [];
    private SortEntry[] entries = new SortEntry[256];
    private long nextSerial;

    public List<Camera> Cameras { get; } = [];

    public DrawList DrawList { get; } = new();

    public DrawContext Context { get; } = new();

    public ITextMeasurer Measurer { get; set; } = FixedAdvanceTextMeasurer.Default;

    public long NextSerial() => ++nextSerial;

    public void Add(IDrawSource source) => sources.Add(source);

    public void Remove(IDrawSource source) => sources.Remove(source);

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

        var count = 0;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.TryGetSortKey(this, out var key))
            {
                continue;
            }

            if (count == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
            }

            entries[count++] = new SortEntry(key, source);
        }

        var span = entries.AsSpan(0, count);
        span.Sort(default(SortEntryComparer));
        for (var i = 0; i < span.Length; i++)
        {
            span[i].Source.Emit(context);
            span[i] = default;
        }

        return list;
    }

    /// <summary>The nearest enabled sorting group above (or on) a transform's object, or null.</summary>
    public static SortingGroup? FindGroup(Transform transform, out SortingGroup? outermost)
    {
        SortingGroup? nearest = null;
        outermost = null;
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

    private readonly record struct SortEntry(SortKey Key, IDrawSource Source);

    private readonly struct SortEntryComparer : IComparer<SortEntry>
    {
        public int Compare(SortEntry x, SortEntry y) => x.Key.CompareTo(y.Key);
    }
}
