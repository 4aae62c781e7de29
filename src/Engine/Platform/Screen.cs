using Engine.Loop;

namespace Engine.Platform;

/// <summary>
/// The screen the game draws on: the portrait design frame, 1080 × 1920 pixels unless a host sets another.
/// Screen coordinates are design-frame pixels with the origin at the bottom left and y pointing up;
/// the desktop backend letterboxes the frame into the window and maps the mouse into these coordinates.
/// </summary>
public static class Screen
{
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;

    public static int Width => World.Current.GetService<ScreenState>().Width;

    public static int Height => World.Current.GetService<ScreenState>().Height;

    public static float Aspect => (float)Width / Height;
}
