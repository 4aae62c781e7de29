namespace Engine.Rendering;

/// <summary>
/// An image in memory, RGBA with 8 bits a channel, rows from the top. Sprites point into textures;
/// the desktop backend uploads each texture to the GPU once, the first time it is drawn, and again after
/// <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, <c>(y * Width + x) * 4</c>, straight alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>Counts edits, so a backend knows when to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = ((y * Width) + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
