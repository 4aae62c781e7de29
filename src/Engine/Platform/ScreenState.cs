namespace Engine.Platform;

/// <summary>The size of the design frame that the interface and the cameras draw into, in pixels.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = Screen.DesignWidth;

    public int Height { get; set; } = Screen.DesignHeight;
}
