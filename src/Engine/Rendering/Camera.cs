using System.Numerics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down +z from its transform's position (its rotation is not used).
/// <see cref="OrthographicSize"/> is half the visible height in world units; the visible width follows the
/// screen's aspect. Screen points are design-frame pixels (origin bottom left, y up); viewport points are 0..1.
/// The z of a screen or viewport point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float orthographicSize = 5f;

    /// <summary>The enabled camera tagged "MainCamera" (or else the first enabled camera) of the current world.</summary>
    public static Camera? Main => World.Current.GetService<RenderState>().MainCamera;

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 1e-4f ? value : 1e-4f;
    }

    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.18f);

    public float Aspect => Screen.Aspect;

    public int PixelWidth => Screen.Width;

    public int PixelHeight => Screen.Height;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * orthographicSize);

    /// <summary>The visible width in world units.</summary>
    public float OrthographicWidth => 2f * orthographicSize * Aspect;

    /// <summary>Maps world (x, y) to screen pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var position = Transform.Position;
            var ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-position.X, -position.Y)
                * Matrix3x2.CreateScale(ppu)
                * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var position = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            ((world.X - position.X) * ppu) + (Screen.Width * 0.5f),
            ((world.Y - position.Y) * ppu) + (Screen.Height * 0.5f),
            world.Z - position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var position = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            ((screen.X - (Screen.Width * 0.5f)) / ppu) + position.X,
            ((screen.Y - (Screen.Height * 0.5f)) / ppu) + position.Y,
            position.Z + screen.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var screen = WorldToScreenPoint(world);
        return new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    internal override void OnAttached()
    {
        base.OnAttached();
        GameObject.World.GetService<RenderState>().Cameras.Add(this);
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        GameObject.World.GetService<RenderState>().Cameras.Remove(this);
    }
}
