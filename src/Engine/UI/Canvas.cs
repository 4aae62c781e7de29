using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a piece of interface. A root canvas in <see cref="RenderMode.ScreenSpaceOverlay"/> covers the
/// screen and draws over the world (overlay canvases among themselves by layer and order); one in
/// <see cref="RenderMode.ScreenSpaceCamera"/> covers its camera's view and sorts with the world's renderers.
/// A nested canvas draws inline with its parent unless <see cref="OverrideSorting"/> gives it its own place.
/// </summary>
public sealed class Canvas : SortedBehaviour, IDrawSource
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas; without one it acts as an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>World units in front of the camera for a camera canvas.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>A nested canvas with this set sorts on its own layer and order instead of drawing inline.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is { Enabled: true })
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = ParentCanvas; parent is not null; parent = parent.ParentCanvas)
            {
                root = parent;
            }

            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit (the scaler's factor; 1 without a scaler).</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFactor : 1f;

    /// <summary>Whether the root of this canvas draws over the world.</summary>
    internal bool IsOverlay
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == RenderMode.ScreenSpaceOverlay || (root.RenderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera is null);
        }
    }

    /// <summary>Maps the canvas's world space to the screen.</summary>
    internal Matrix3x2 WorldToScreen(DrawContext context)
    {
        var root = RootCanvas;
        if (root.IsOverlay)
        {
            return Matrix3x2.Identity;
        }

        if (root.RenderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera is { } camera)
        {
            return camera.WorldToScreenMatrix;
        }

        return context.WorldToScreen;
    }

    /// <summary>Fits a root canvas to the screen (overlay) or to its camera's view; world canvases stay as placed.</summary>
    public void UpdatePlacement()
    {
        if (!IsRootCanvas || RenderMode == RenderMode.WorldSpace)
        {
            return;
        }

        var rect = RectTransform;
        var scale = ScaleFactor;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(Screen.Width / scale, Screen.Height / scale);
        if (rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
        }

        if (RenderMode == RenderMode.ScreenSpaceCamera && WorldCamera is { } camera)
        {
            var unitsPerPixel = 1f / camera.PixelsPerUnit;
            var position = camera.Transform.Position;
            SetPlacement(rect, new Vector3(position.X, position.Y, position.Z + PlaneDistance), scale * unitsPerPixel);
            return;
        }

        SetPlacement(rect, new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f), scale);
    }

    /// <summary>Converts a screen point to this canvas's world space (canvas units for overlays).</summary>
    public Vector3 ScreenToCanvasWorld(Vector2 screen)
    {
        var matrix = WorldToScreen(GameObject.World.GetService<RenderState>().Context);
        return Matrix3x2.Invert(matrix, out var inverse) ? new Vector3(Vector2.Transform(screen, inverse), Transform.Position.Z) : Vector3.Zero;
    }

    bool IDrawSource.TryGetSortKey(RenderState state, out SortKey key)
    {
        key = default;
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        var parent = ParentCanvas;
        if (parent is not null && !OverrideSorting)
        {
            return false;
        }

        var overlay = IsOverlay ? 1 : 0;
        var depth = overlay == 1 ? 0f : Transform.Position.Z;
        key = new SortKey(overlay, SortingLayerIndex, SortingOrder, depth, 0, 0, 0, 0f, Serial);
        return true;
    }

    void IDrawSource.Emit(DrawContext context)
    {
        UpdatePlacement();
        var initial = CanvasWalk.InheritedMasks(this, new GraphicDrawState(WorldToScreen(context), InheritedAlpha(), false, default));
        CanvasWalk.Draw(this, context, initial);
    }

    /// <summary>The opacity of the canvas groups above a nested canvas.</summary>
    internal float InheritedAlpha()
    {
        var alpha = 1f;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (Transform is not Engine.UI.RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }

        GameObject.World.GetService<RenderState>().Add(this);
        GameObject.World.GetService<UiState>().Canvases.Add(this);
        UpdatePlacement();
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        GameObject.World.GetService<RenderState>().Remove(this);
        GameObject.World.GetService<UiState>().Canvases.Remove(this);
    }

    private static void SetPlacement(RectTransform rect, Vector3 position, float scale)
    {
        // Only write what changed: every write marks the whole subtree's placement dirty.
        if (rect.Parent is null)
        {
            if (rect.LocalPosition != position)
            {
                rect.LocalPosition = position;
            }

            var local = new Vector3(scale, scale, scale);
            if (rect.LocalScale != local)
            {
                rect.LocalScale = local;
            }

            return;
        }

        if (Vector3.DistanceSquared(rect.Position, position) > 1e-8f)
        {
            rect.Position = position;
        }

        var parentScale = rect.Parent.LossyScale;
        var wanted = new Vector3(scale / Mathf.Clamp(parentScale.X, 1e-6f, float.MaxValue), scale / Mathf.Clamp(parentScale.Y, 1e-6f, float.MaxValue), 1f);
        if (rect.LocalScale != wanted)
        {
            rect.LocalScale = wanted;
        }
    }
}
