using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>GPU copies of the engine's textures: uploaded on first use, updated when the texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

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

                uploaded[texture] = (entry.Gpu, texture.Version);
            }

            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        uploaded.Clear();
    }
}
