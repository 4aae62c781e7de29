using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Shows an engine texture's pixels to the window library as an image, without copying them.</summary>
internal static unsafe class RgbaImage
{
    /// <summary>An image over <paramref name="pixels"/>, the texture's own pixels pinned by the caller for as long as the image is used.</summary>
    public static Image Over(Texture texture, byte* pixels) => new()
    {
        Data = pixels,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
