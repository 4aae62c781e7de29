/*
 * Turns the platform's safe rectangle into anchors once, in Awake, and does nothing on an object
 * without a RectTransform.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Popwright;

/// <summary>Fits a rectangle to the safe part of the screen when created.</summary>
public class SafeArea : Behaviour
{
    public RectTransform? rectCanvasTransform;

    protected override void Awake()
    {
        rectCanvasTransform ??= Transform as RectTransform;
        if (rectCanvasTransform is null)
        {
            return;
        }

        var safe = Engine.UI.SafeArea.SafeRect;
        var size = new Vector2(Screen.Width, Screen.Height);
        // Anchors are fractions of the screen: a safe area starting at Y 96 on a 1920 high screen
        // gives 0.05.
        rectCanvasTransform.AnchorMin = new Vector2(safe.X / size.X, safe.Y / size.Y);
        rectCanvasTransform.AnchorMax = new Vector2(safe.XMax / size.X, safe.YMax / size.Y);
    }
}
