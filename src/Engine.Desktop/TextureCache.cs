using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of the engine's textures: uploaded on first use, updated when the texture's version changes, and
/// released once no frame has shown the texture for <see cref="ReleaseAfterFrames"/> frames (a closed scene's art,
/// a map strip let go), so the GPU holds only what recent frames used; a texture shown again is uploaded again.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go unshown before its GPU copy is released.</summary>
    public const int ReleaseAfterFrames = 300;

    // Looking for stale copies every frame would be wasted work.
    private const int SweepEvery = 60;

    private readonly Dictionary<Texture, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> stale = [];
    private readonly List<(Texture Texture, int Area)> toPaint = [];
    private readonly List<int> found = [];
    private int frame;

    public int Count => uploaded.Count;

    /// <summary>Bytes of pixels held on the GPU.</summary>
    public long Bytes { get; private set; }

    /// <summary>
    /// Paints, on all cores, the areas of textures that the list draws inside <paramref name="frame"/> (design pixels)
    /// and that nobody painted yet, so the frame shows every sprite whole; areas that no frame shows stay unpainted
    /// (what lies off the frame, or is scaled to nothing, is painted once it comes into view). Call before the list is played.
    /// </summary>
    public void PaintDrawn(DrawList list, RectF frame)
    {
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Texture is not { HasUnpaintedAreas: true } texture || !Visible(command, frame))
            {
                continue;
            }

            // Triangles carry their texture coordinates in their vertices: all of such a texture may be drawn.
            var source = command.Source.Width > 0f && command.Source.Height > 0f ? command.Source : new RectF(0f, 0f, texture.Width, texture.Height);
            found.Clear();
            texture.FindUnpainted(source, found);
            foreach (var area in found)
            {
                if (!toPaint.Contains((texture, area)))
                {
                    toPaint.Add((texture, area));
                }
            }
        }

        if (toPaint.Count == 0)
        {
            return;
        }

        // The largest first, so no large one is left to paint alone at the end.
        var step = StartupProfile.Begin();
        toPaint.Sort(static (a, b) => b.Texture.AreaPixels(b.Area).CompareTo(a.Texture.AreaPixels(a.Area)));
        Parallel.ForEach(toPaint, static work => work.Texture.PaintArea(work.Area));
        StartupProfile.Note($"{toPaint.Count} areas painted for a frame", step);
        toPaint.Clear();
    }

    private static bool Visible(in DrawCommand command, RectF frame)
    {
        // Triangles carry no rectangle of their own: take them as shown.
        if (command.Kind == DrawCommandKind.Triangles)
        {
            return true;
        }

        var rect = command.Clipped ? command.Rect.Intersect(command.Clip) : command.Rect;
        return rect.Intersect(frame) is { Width: > 0f, Height: > 0f };
    }

    public Texture2D Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            // The version is read before the pixels: an area painted meanwhile (on another thread) is sent next time.
            var version = texture.Version;
            if (entry.Version != version)
            {
                fixed (byte* pixels = texture.PaintedPixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }
            }

            uploaded[texture] = entry with { Version = version, LastUsed = frame };
            return entry.Gpu;
        }

        var step = StartupProfile.Begin();
        var firstVersion = texture.Version;
        Texture2D gpu;
        fixed (byte* pixels = texture.PaintedPixels)
        {
            gpu = Raylib.LoadTextureFromImage(RgbaImage.Over(texture, pixels));
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        uploaded[texture] = new Entry(gpu, firstVersion, frame);
        Bytes += (long)texture.Width * texture.Height * 4;
        StartupProfile.Note($"texture {texture.Name} uploaded", step);
        return gpu;
    }

    /// <summary>Notes every texture the list shows (drawn this frame or not, as a frame drawn in parts skips some).</summary>
    public void MarkShown(DrawList list)
    {
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Texture is { } texture && uploaded.TryGetValue(texture, out var entry) && entry.LastUsed != frame)
            {
                uploaded[texture] = entry with { LastUsed = frame };
            }
        }
    }

    /// <summary>Ends a presented frame; now and then releases the copies no recent frame showed.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEvery != 0)
        {
            return;
        }

        foreach (var (texture, entry) in uploaded)
        {
            if (frame - entry.LastUsed > ReleaseAfterFrames)
            {
                stale.Add(texture);
            }
        }

        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(uploaded[texture].Gpu);
            uploaded.Remove(texture);
            Bytes -= (long)texture.Width * texture.Height * 4;
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        uploaded.Clear();
        Bytes = 0;
    }

    private readonly record struct Entry(Texture2D Gpu, int Version, int LastUsed);
}
