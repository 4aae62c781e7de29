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
    private int frame;

    public int Count => uploaded.Count;

    /// <summary>Bytes of pixels held on the GPU.</summary>
    public long Bytes { get; private set; }

    public Texture2D Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }
            }

            uploaded[texture] = entry with { Version = texture.Version, LastUsed = frame };
            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            gpu = Raylib.LoadTextureFromImage(RgbaImage.Over(texture, pixels));
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        uploaded[texture] = new Entry(gpu, texture.Version, frame);
        Bytes += (long)texture.Width * texture.Height * 4;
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
