using System.Numerics;
using Engine.Objects;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Fits its rectangle to the part of the screen that is safe to draw on: on the desktop that is the whole design
/// frame, so the rectangle fills its parent. It refits when the screen changes size.
/// </summary>
public sealed class SafeArea : Behaviour
{
    private Vector2 fittedFor;

    /// <summary>The safe rectangle in screen pixels.</summary>
    public static Rendering.RectF SafeRect => new(0f, 0f, Screen.Width, Screen.Height);

    public void Apply()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        var safe = SafeRect;
        var size = new Vector2(Screen.Width, Screen.Height);
        rect.AnchorMin = new Vector2(safe.X / size.X, safe.Y / size.Y);
        rect.AnchorMax = new Vector2(safe.XMax / size.X, safe.YMax / size.Y);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        fittedFor = size;
    }

    protected override void Awake()
    {
        if (Transform is not RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }

        Apply();
    }

    protected override void LateUpdate()
    {
        if (fittedFor != new Vector2(Screen.Width, Screen.Height))
        {
            Apply();
        }
    }
}
