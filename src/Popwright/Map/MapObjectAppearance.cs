/*
 * Waits each frame until the decoration's position lies on the screen, then plays the animator's
 * appear state and does nothing more. MapBuilder supplies the animator and canvas; Awake looks up
 * whichever references are still null.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Popwright;

/// <summary>A map decoration that plays its "appear" state once, the first time it comes into view.</summary>
public class MapObjectAppearance : Behaviour
{
    public const string AppearState = "appear";

    public RectTransform? animateTransform;
    public Canvas? canvas;
    public Animator? animator;

    private bool _isVisible;

    public bool IsVisible => _isVisible;

    protected override void Awake()
    {
        animateTransform ??= Transform as RectTransform;
        animator ??= GetComponent<Animator>();
        canvas ??= GetComponentInParent<Canvas>();
    }

    protected override void Update()
    {
        if (_isVisible || animateTransform is null)
        {
            return;
        }

        // Tests a single point, the transform's position, so a decoration whose edge alone shows
        // is still waiting. The screen's borders count as inside.
        var screen = ScreenPosition(animateTransform.Position);
        if (screen.X < 0f || screen.X > Screen.Width || screen.Y < 0f || screen.Y > Screen.Height)
        {
            return;
        }

        _isVisible = true;
        animator?.Play(AppearState);
    }

    private Vector2 ScreenPosition(Vector3 world)
    {
        // The root canvas decides, since a nested canvas is rendered in its root's mode. Without a
        // canvas or camera the world position is returned unchanged.
        var root = canvas?.RootCanvas;
        if (root is { RenderMode: RenderMode.ScreenSpaceCamera, WorldCamera: { } camera })
        {
            var point = camera.WorldToScreenPoint(world);
            return new Vector2(point.X, point.Y);
        }

        // An overlay canvas's world space is the screen.
        return new Vector2(world.X, world.Y);
    }
}
