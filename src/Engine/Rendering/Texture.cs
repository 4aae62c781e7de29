namespace Engine.Rendering;

/// <summary>
/// An image in memory, RGBA with 8 bits a channel, rows from the top. Sprites point into textures; the desktop
/// backend uploads each texture to the GPU the first time it is drawn, and again after <see cref="MarkChanged"/>.
/// <para>A texture made of <see cref="TextureArea"/>s (an atlas) paints each area only when something asks for its
/// pixels: the backend asks for the areas a frame draws (<see cref="PaintWithin"/>), <see cref="Pixels"/> for all.
/// A run that draws nothing (headless) never paints and never holds the pixels. Painters are pure, so what an area
/// holds once painted does not depend on when, on which thread or in which order it was painted.</para>
/// <para>Once uploaded, the backend may take the pixels over (<see cref="HandOff"/>): the texture then holds no copy of
/// its own until its pixels are needed again (read, or an area painted), which takes them back on the caller's thread.
/// A backend whose copy cannot give them back (a smaller one) has the texture forget them instead (<see cref="Forget"/>).</para>
/// </summary>
public sealed class Texture
{
    private readonly TextureArea[] areas;
    private readonly bool[] painted;
    private readonly bool[] inPixels;
    private readonly Lock[] areaLocks;
    private readonly Lock pixelsLock = new();
    private byte[]? pixels;
    private Func<Texture, byte[]>? takeBack;

    // Forgotten: the painted areas are held by a backend only. Partial: the pixels were made anew after that, so they
    // hold only the areas painted since (inPixels), and reading the whole picture paints the others again.
    private bool forgotten;
    private bool partial;
    private int unpainted;
    private int version;

    /// <summary>A blank texture (every pixel clear) whose pixels the caller sets.</summary>
    public Texture(string name, int width, int height)
        : this(name, width, height, [])
    {
        pixels = new byte[width * height * 4];
    }

    /// <summary>A texture whose areas paint themselves on first need; pixels outside every area stay clear.</summary>
    public Texture(string name, int width, int height, IReadOnlyList<TextureArea> areas)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(areas);
        Name = name;
        Width = width;
        Height = height;
        this.areas = [.. areas];
        painted = new bool[this.areas.Length];
        inPixels = new bool[this.areas.Length];
        areaLocks = [.. this.areas.Select(static _ => new Lock())];
        unpainted = this.areas.Length;
        foreach (var area in this.areas)
        {
            var r = area.Region;
            if (r.X < 0 || r.Y < 0 || r.X + r.Width > width || r.Y + r.Height > height)
            {
                throw new ArgumentException($"Texture '{name}' ({width}x{height}) cannot hold an area at {r}.", nameof(areas));
            }
        }
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, <c>(y * Width + x) * 4</c>, straight alpha, with every area painted.</summary>
    public byte[] Pixels
    {
        get
        {
            var buffer = Buffer();
            PaintForgotten();
            PaintAll();
            return buffer;
        }
    }

    /// <summary>The pixels as painted so far, for a backend that painted what it draws first: areas nobody asked for are clear.</summary>
    public byte[] PaintedPixels => Buffer();

    /// <summary>Whether some area is still unpainted (a blank texture has none).</summary>
    public bool HasUnpaintedAreas => Volatile.Read(ref unpainted) > 0;

    /// <summary>Whether the pixels are held in memory (a texture of areas holds none until one is painted, nor one whose pixels a backend holds).</summary>
    public bool HoldsPixels => Volatile.Read(ref pixels) is not null;

    /// <summary>Counts edits (areas painted included), so a backend knows when to upload again.</summary>
    public int Version => Volatile.Read(ref version);

    public void MarkChanged() => Interlocked.Increment(ref version);

    /// <summary>
    /// Lets go of the pixels because a backend now holds the same picture; the next need of them calls
    /// <paramref name="giveBack"/> once for them, on the thread that needs them.
    /// </summary>
    public void HandOff(Func<Texture, byte[]> giveBack)
    {
        ArgumentNullException.ThrowIfNull(giveBack);
        lock (pixelsLock)
        {
            takeBack = giveBack;
            pixels = null;
            forgotten = false;
            partial = false;
        }
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = ((y * Width) + x) * 4;
        var buffer = Pixels;
        buffer[i] = r;
        buffer[i + 1] = g;
        buffer[i + 2] = b;
        buffer[i + 3] = a;
    }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var buffer = Pixels;
        return (buffer[i], buffer[i + 1], buffer[i + 2], buffer[i + 3]);
    }

    /// <summary>Adds the indices of the unpainted areas that overlap <paramref name="source"/> (texture pixels, origin top left).</summary>
    public void FindUnpainted(RectF source, List<int> found)
    {
        ArgumentNullException.ThrowIfNull(found);
        if (!HasUnpaintedAreas)
        {
            return;
        }

        for (var i = 0; i < areas.Length; i++)
        {
            var r = areas[i].Region;
            if (!Volatile.Read(ref painted[i]) && source.X < r.X + r.Width && r.X < source.X + source.Width
                && source.Y < r.Y + r.Height && r.Y < source.Y + source.Height && !found.Contains(i))
            {
                found.Add(i);
            }
        }
    }

    /// <summary>How many areas the texture is made of (none for a blank texture).</summary>
    public int AreaCount => areas.Length;

    /// <summary>The pixels area <paramref name="index"/> covers.</summary>
    public RectI AreaRegion(int index) => areas[index].Region;

    /// <summary>Whether area <paramref name="index"/> is painted in the pixels the texture holds now (after <see cref="Forget"/>, only one painted since).</summary>
    public bool HoldsArea(int index) => Volatile.Read(ref pixels) is not null && (Volatile.Read(ref partial) ? Volatile.Read(ref inPixels[index]) : Volatile.Read(ref painted[index]));

    /// <summary>The pixels area <paramref name="index"/> covers, a measure of the work of painting it.</summary>
    public int AreaPixels(int index) => areas[index].Region.Width * areas[index].Region.Height;

    /// <summary>Paints the areas that <paramref name="source"/> overlaps, if not painted yet.</summary>
    public void PaintWithin(RectF source)
    {
        var found = new List<int>();
        FindUnpainted(source, found);
        foreach (var index in found)
        {
            PaintArea(index);
        }
    }

    /// <summary>
    /// Paints area <paramref name="index"/> unless it is painted; safe from any thread, and a second caller waits for a
    /// painting in progress rather than painting it twice.
    /// </summary>
    public void PaintArea(int index)
    {
        lock (areaLocks[index])
        {
            if (painted[index])
            {
                return;
            }

            areas[index].Paint(Buffer(), Width);
            Volatile.Write(ref inPixels[index], true);
            Volatile.Write(ref painted[index], true);
            Interlocked.Decrement(ref unpainted);
            MarkChanged();
        }
    }

    /// <summary>Paints every area not painted yet, on all cores.</summary>
    public void PaintAll()
    {
        if (HasUnpaintedAreas)
        {
            // Pixels a backend holds come back on this thread, not on the painters'.
            _ = Buffer();
            Parallel.For(0, areas.Length, PaintArea);
        }
    }

    /// <summary>
    /// Has the painted areas overlapping <paramref name="region"/> painted again when next asked for (what they show
    /// changed, as balls in another palette); the texture counts as changed at once.
    /// </summary>
    public void Repaint(RectI region)
    {
        for (var i = 0; i < areas.Length; i++)
        {
            var r = areas[i].Region;
            if (region.X >= r.X + r.Width || r.X >= region.X + region.Width || region.Y >= r.Y + r.Height || r.Y >= region.Y + region.Height)
            {
                continue;
            }

            lock (areaLocks[i])
            {
                Volatile.Write(ref inPixels[i], false);
                if (painted[i])
                {
                    Volatile.Write(ref painted[i], false);
                    Interlocked.Increment(ref unpainted);
                }
            }
        }

        MarkChanged();
    }

    /// <summary>
    /// Lets go of the pixels for a backend that holds a copy it cannot give back whole (as one at a lower resolution):
    /// the areas count as painted still, the backend showing them. Pixels needed again start clear and take only the
    /// areas painted from then on (<see cref="HoldsArea"/>), which the backend adds to its copy; reading the whole
    /// picture paints the others again, as painters are pure. Only for a texture made of areas.
    /// </summary>
    public void Forget()
    {
        if (areas.Length == 0)
        {
            throw new InvalidOperationException($"Texture '{Name}' is not made of areas: its pixels cannot be painted again.");
        }

        lock (pixelsLock)
        {
            pixels = null;
            takeBack = null;
            partial = false;
            forgotten = true;
            Array.Clear(inPixels);
        }
    }

    /// <summary>Paints again, into pixels made anew after <see cref="Forget"/>, the areas painted before it.</summary>
    private void PaintForgotten()
    {
        if (!Volatile.Read(ref partial))
        {
            return;
        }

        Parallel.For(0, areas.Length, i =>
        {
            lock (areaLocks[i])
            {
                if (painted[i] && !inPixels[i])
                {
                    areas[i].Paint(Buffer(), Width);
                    Volatile.Write(ref inPixels[i], true);
                }
            }
        });
        Volatile.Write(ref partial, false);
    }

    private byte[] Buffer()
    {
        if (Volatile.Read(ref pixels) is { } held)
        {
            return held;
        }

        lock (pixelsLock)
        {
            if (pixels is null && takeBack is { } giveBack)
            {
                var back = giveBack(this);
                if (back.Length != Width * Height * 4)
                {
                    throw new InvalidOperationException($"Texture '{Name}' got {back.Length} bytes back for {Width}x{Height} pixels.");
                }

                takeBack = null;
                pixels = back;
            }

            if (pixels is null)
            {
                partial = forgotten;
                forgotten = false;
                pixels = new byte[Width * Height * 4];
            }

            return pixels;
        }
    }
}
