using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Where the design frame sits in the window: scaled uniformly to fit and centred, with bars on the two
/// other sides. Maps window pixels (origin top left, y down) to design-frame pixels (origin bottom left, y up).
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int DesignWidth, int DesignHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        var scale = Math.Max(1e-4f, Math.Min((float)windowWidth / designWidth, (float)windowHeight / designHeight));
        return new Letterbox(
            scale,
            (windowWidth - (designWidth * scale)) * 0.5f,
            (windowHeight - (designHeight * scale)) * 0.5f,
            designWidth,
            designHeight);
    }

    public float Width => DesignWidth * Scale;

    public float Height => DesignHeight * Scale;

    public Vector2 WindowToDesign(Vector2 window) =>
        new((window.X - OffsetX) / Scale, DesignHeight - ((window.Y - OffsetY) / Scale));

    public Vector2 DesignToWindow(Vector2 design) =>
        new(OffsetX + (design.X * Scale), OffsetY + ((DesignHeight - design.Y) * Scale));
}
