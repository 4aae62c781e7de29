using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Base of what a canvas draws (images, texts): a colour with alpha, whether it catches pointer hits, and its
/// rectangle. Graphics draw in hierarchy order, parents before children, so later siblings cover earlier ones.
/// </summary>
public abstract class Graphic : Behaviour, IColorTweenable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hits stop at this graphic (see <see cref="EventSystem"/>).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest enabled canvas above, or null when the graphic is not on a canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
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

    /// <summary>The multiplier a selectable applies for its pressed and disabled looks.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal abstract void Emit(DrawContext context, in GraphicDrawState state);

    /// <summary>Whether a screen point falls on this graphic's rectangle.</summary>
    internal bool Contains(Vector2 screen, in GraphicDrawState state)
    {
        if (state.Clipped && !state.Clip.Contains(screen))
        {
            return false;
        }

        if (!Matrix3x2.Invert(state.WorldToScreen, out var screenToWorld))
        {
            return false;
        }

        var world = Vector2.Transform(screen, screenToWorld);
        var local = RectTransform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return RectTransform.Rect.Contains(new Vector2(local.X, local.Y));
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (Transform is not Engine.UI.RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>The final colour: own colour, selectable tint, group opacity.</summary>
    private protected Color FinalColor(in GraphicDrawState state)
    {
        var color = Color * Tint;
        return color with { A = color.A * state.Alpha };
    }

    /// <summary>Starts a command with the screen corners of a local rectangle and the clip.</summary>
    private protected ref DrawCommand AddCommand(DrawContext context, in GraphicDrawState state, RectF local, DrawCommandKind kind)
    {
        var matrix = Transform.LocalToWorldMatrix;
        ref var command = ref context.List.Add();
        command.Kind = kind;
        command.SetCorners(
            state.ToScreen(Vector3.Transform(new Vector3(local.X, local.Y, 0f), matrix)),
            state.ToScreen(Vector3.Transform(new Vector3(local.XMax, local.Y, 0f), matrix)),
            state.ToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), matrix)),
            state.ToScreen(Vector3.Transform(new Vector3(local.X, local.YMax, 0f), matrix)));
        command.Clipped = state.Clipped;
        command.Clip = state.Clip;
        return ref command;
    }
}
