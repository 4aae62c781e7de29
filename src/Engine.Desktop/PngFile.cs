using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Writes the engine's textures as PNG files; needs the window library but no window.</summary>
public static unsafe class PngFile
{
    /// <summary>Saves the texture as an RGBA PNG, making its folder; false (logged) when it could not be written.</summary>
    public static bool Save(Texture texture, string path)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The folder for '{full}' could not be made: {error.Message}");
            return false;
        }

        bool saved;
        fixed (byte* pixels = texture.Pixels)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            saved = Raylib.ExportImage(RgbaImage.Over(pixels, texture.Width, texture.Height), full);
        }

        if (!saved)
        {
            Log.Error($"The image '{texture.Name}' could not be written to '{full}'.");
        }

        return saved;
    }
}
