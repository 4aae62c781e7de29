using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of the engine's textures: uploaded on first use, updated when the texture's version changes. Right
/// after an upload the texture lets go of its own pixels (<see cref="Texture.HandOff"/>), so a picture on screen is
/// held once, on the GPU; needing the pixels later (reading them, painting an area) reads them back from there. A copy
/// no frame has shown for <see cref="ReleaseAfterFrames"/> frames (a closed scene's art, a map strip let go) goes back
/// to its texture and the GPU lets go of it; a texture shown again is uploaded again.
/// <para>A texture made of areas, first shown while the window shows the design frame at half its size or less, goes
/// up at half its resolution: a quarter of the pixels, drawn about one texel to one pixel of the window. Such a copy
/// cannot give the full picture back, so the texture forgets its pixels instead (<see cref="Texture.Forget"/>; its
/// painters are pure and paint again on need) and each area painted later goes up on its own. A frame that needs more
/// (the window grew, a screenshot at design resolution) has the copy made again at full resolution; a copy is never
/// made coarser while it is held.</para>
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
    private readonly Func<Texture, byte[]> readBack;
    private readonly int glThread = Environment.CurrentManagedThreadId;
    private int frame;

    // Texture pixels per GPU pixel along each side that a copy made now gets: 2 while frames are drawn at half the design size or less.
    private int divisor = 1;

    public TextureCache() => readBack = ReadBack;

    public int Count => uploaded.Count;

    /// <summary>Bytes of pixels held on the GPU.</summary>
    public long Bytes { get; private set; }

    /// <summary>Bytes of pixels the textures have let go of since the cache was made, their GPU copies holding them.</summary>
    public long HandedOffBytes { get; private set; }

    /// <summary>
    /// Paints, on all cores, the areas of textures that the list draws inside <paramref name="frame"/> (design pixels)
    /// and that nobody painted yet, so the frame shows every sprite whole; areas that no frame shows stay unpainted
    /// (what lies off the frame, or is scaled to nothing, is painted once it comes into view). Call before the list is
    /// played at <paramref name="scale"/> (window pixels per design pixel).
    /// </summary>
    public void PaintDrawn(DrawList list, RectF frame, float scale)
    {
        divisor = scale <= 0.5f ? 2 : 1;
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Texture is not { } texture || !Visible(command, frame))
            {
                continue;
            }

            // A copy too coarse for this frame is made again, from areas painted again, at the resolution it needs.
            if (divisor == 1 && uploaded.TryGetValue(texture, out var entry) && entry.Divisor > 1)
            {
                Release(texture);
            }

            if (!texture.HasUnpaintedAreas)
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

        // Pixels the GPU holds come back here, on the window's thread, before the painters write into them.
        foreach (var (texture, _) in toPaint)
        {
            _ = texture.PaintedPixels;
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
                if (entry.Divisor > 1)
                {
                    // Without pixels held, only a repaint was asked for: the areas go up once painted again.
                    if (texture.HoldsPixels)
                    {
                        SendAreas(texture, entry.Gpu);
                        Forget(texture, version);
                    }
                }
                else
                {
                    fixed (byte* pixels = texture.PaintedPixels)
                    {
                        Raylib.UpdateTexture(entry.Gpu, pixels);
                    }

                    HandOff(texture, version);
                }
            }

            uploaded[texture] = entry with { Version = version, LastUsed = frame };
            return entry.Gpu;
        }

        var step = StartupProfile.Begin();
        var firstVersion = texture.Version;
        var reduced = texture.AreaCount > 0 && divisor == 2;
        var gpu = reduced ? UploadHalved(texture) : Upload(texture);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        var bytes = (long)gpu.Width * gpu.Height * 4;
        Bytes += bytes;
        uploaded[texture] = new Entry(gpu, firstVersion, frame, reduced ? 2 : 1, bytes);
        if (reduced)
        {
            Forget(texture, firstVersion);
        }
        else
        {
            HandOff(texture, firstVersion);
        }

        StartupProfile.Note($"texture {texture.Name} uploaded{(reduced ? " at half resolution" : "")}", step);
        return gpu;
    }

    private static Texture2D Upload(Texture texture)
    {
        fixed (byte* pixels = texture.PaintedPixels)
        {
            return Raylib.LoadTextureFromImage(RgbaImage.Over(pixels, texture.Width, texture.Height));
        }
    }

    private static Texture2D UploadHalved(Texture texture)
    {
        var width = HalfResolution.Of(texture.Width);
        var height = HalfResolution.Of(texture.Height);
        // Native memory, freed at once: as garbage it would sit on top of the painted pixels until the next collection.
        var length = width * height * 4;
        var halved = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            HalfResolution.Reduce(texture.PaintedPixels, texture.Width, texture.Height, 0, 0, width, height, new Span<byte>(halved, length));
            return Raylib.LoadTextureFromImage(RgbaImage.Over(halved, width, height));
        }
        finally
        {
            NativeMemory.Free(halved);
        }
    }

    /// <summary>Sends the areas painted into the texture's pixels since it forgot them, halved, each on its own.</summary>
    private static void SendAreas(Texture texture, Texture2D gpu)
    {
        var pixels = texture.PaintedPixels;
        for (var i = 0; i < texture.AreaCount; i++)
        {
            if (!texture.HoldsArea(i))
            {
                continue;
            }

            // The gap around each area keeps a 2 x 2 block from ever holding two areas' pixels.
            var r = texture.AreaRegion(i);
            int x0 = r.X / 2, y0 = r.Y / 2, x1 = HalfResolution.Of(r.X + r.Width), y1 = HalfResolution.Of(r.Y + r.Height);
            var length = (x1 - x0) * (y1 - y0) * 4;
            var part = (byte*)NativeMemory.Alloc((nuint)length);
            try
            {
                HalfResolution.Reduce(pixels, texture.Width, texture.Height, x0, y0, x1, y1, new Span<byte>(part, length));
                Raylib.UpdateTextureRec(gpu, new Rectangle(x0, y0, x1 - x0, y1 - y0), part);
            }
            finally
            {
                NativeMemory.Free(part);
            }
        }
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

    /// <summary>Ends a presented frame; now and then gives the copies no recent frame showed back to their textures.</summary>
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
            Release(texture);
        }

        stale.Clear();
    }

    /// <summary>Gives every texture its pixels back and frees the GPU copies; textures may outlive the window.</summary>
    public void Dispose()
    {
        stale.AddRange(uploaded.Keys);
        foreach (var texture in stale)
        {
            Release(texture);
        }

        stale.Clear();
    }

    private void Release(Texture texture)
    {
        var entry = uploaded[texture];
        if (entry.Divisor == 1)
        {
            // Asking for the pixels takes them back from the GPU copy when the texture had handed them off.
            _ = texture.PaintedPixels;
        }
        else
        {
            // A reduced copy cannot give the picture back: the texture paints its areas again when next needed.
            texture.Forget();
            texture.Repaint(new RectI(0, 0, texture.Width, texture.Height));
        }

        Raylib.UnloadTexture(entry.Gpu);
        uploaded.Remove(texture);
        Bytes -= entry.Bytes;
    }

    /// <summary>Lets the texture go of its pixels unless an area was painted since <paramref name="sentVersion"/> was read (it goes up next time).</summary>
    private void HandOff(Texture texture, int sentVersion)
    {
        if (texture.Version == sentVersion)
        {
            texture.HandOff(readBack);
            HandedOffBytes += ByteCount(texture);
        }
    }

    /// <summary>As <see cref="HandOff"/>, for a texture whose reduced copy cannot give its pixels back.</summary>
    private void Forget(Texture texture, int sentVersion)
    {
        if (texture.Version == sentVersion)
        {
            texture.Forget();
            HandedOffBytes += ByteCount(texture);
        }
    }

    /// <summary>The texture's pixels as its GPU copy holds them, for a texture that handed them off.</summary>
    private byte[] ReadBack(Texture texture)
    {
        if (Environment.CurrentManagedThreadId != glThread)
        {
            throw new InvalidOperationException($"The pixels of texture '{texture.Name}' are held by the window: ask for them on the window's thread.");
        }

        var pixels = new byte[ByteCount(texture)];
        var image = Raylib.LoadImageFromTexture(uploaded[texture].Gpu);
        try
        {
            if (image.Data is null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Log.Error($"The pixels of texture '{texture.Name}' could not be read back from the GPU; it is blank from now on.");
                return pixels;
            }

            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static long ByteCount(Texture texture) => (long)texture.Width * texture.Height * 4;

    /// <param name="Divisor">Texture pixels per GPU pixel along each side: 1 for a full copy, which can give the pixels back.</param>
    private readonly record struct Entry(Texture2D Gpu, int Version, int LastUsed, int Divisor, long Bytes);
}
