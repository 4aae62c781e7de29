namespace Engine.UI;

/// <summary>How a root canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Over the world, covering the screen; world units of the canvas are screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Covering the screen at a distance in front of a camera, sorted with the world by layer and order.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed in the world like any object and seen through the main camera.</summary>
    WorldSpace,
}
