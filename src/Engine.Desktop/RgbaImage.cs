using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Shows RGBA pixels (a texture's own, or a copy at a lower resolution) to the window library as an image, without copying them.</summary>
internal static unsafe class RgbaImage
{
    /// <summary>An image over <paramref name="pixels"/>, pinned by the caller for as long as the image is used.</summary>
    public static Image Over(byte* pixels, int width, int height) => new()
    {
        Data = pixels,
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
