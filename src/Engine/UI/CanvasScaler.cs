using Engine.Objects;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Scales a root canvas so that a reference resolution fits the screen: matching the width (0), the height (1)
/// or a blend between them, on a logarithmic scale. With the default 1080 × 1920 reference the design frame is
/// the canvas.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(Screen.DesignWidth, Screen.DesignHeight);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f)
            {
                return 1f;
            }

            var logWidth = MathF.Log2(Screen.Width / reference.X);
            var logHeight = MathF.Log2(Screen.Height / reference.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
        }
    }
}
