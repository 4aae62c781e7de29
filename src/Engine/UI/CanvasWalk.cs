/*
 * Draws a canvas, or finds the graphic under a screen point, with two recursive walks over the
 * same tree in the same order. Each node hands its gathered state down to its children, so one
 * branch does not affect its siblings. RaycastNode lets later hits replace earlier ones, which
 * makes the result the graphic drawn last. A change to the order, masks or skipped canvases in one
 * walk must be made in the other too.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Walks a canvas's tree in drawing order (parents before children, siblings in order), gathering canvas-group
/// opacity, raycast blocking and rectangle clipping on the way, and skipping nested canvases that sort on their own.
/// </summary>
internal static class CanvasWalk
{
    public static void Draw(Canvas canvas, DrawContext context, GraphicDrawState state) =>
        DrawNode(canvas.GameObject, canvas, context, state);

    /// <summary>The topmost raycast target of this canvas under a screen point, or null.</summary>
    public static Graphic? Raycast(Canvas canvas, Vector2 screen, DrawContext context)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return null;
        }

        // Opacity stays at 1 in this walk, so a group faded to zero stops drawing but can still be
        // hit.
        var state = InheritedMasks(canvas, new GraphicDrawState(canvas.WorldToScreen(context), 1f, false, default));
        Graphic? hit = null;
        // The walk begins at the canvas itself, so the effect of groups above it has to be passed
        // in.
        RaycastNode(canvas.GameObject, canvas, screen, state, ParentsBlock(canvas), ref hit);
        return hit;
    }

    private static void DrawNode(GameObject node, Canvas owner, DrawContext context, GraphicDrawState state)
    {
        if (!node.ActiveInHierarchy || IsSeparateCanvas(node, owner))
        {
            return;
        }

        var components = node.Components;
        var alpha = state.Alpha;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                // Under an inherited 0.5, a group of 0.4 gives 0.2, or 0.4 when it ignores its
                // parents.
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            }
        }

        state = state with { Alpha = alpha };
        // Ends the whole subtree, including groups further down that ignore their parents.
        if (alpha <= 0f)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
            {
                graphic.Emit(context, state);
            }
        }

        // Taken after the node's own graphics, so a mask cuts its children but not itself.
        var childState = WithMask(node, state);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i].GameObject, owner, context, childState);
        }
    }

    private static void RaycastNode(GameObject node, Canvas owner, Vector2 screen, GraphicDrawState state, bool blocked, ref Graphic? hit)
    {
        if (!node.ActiveInHierarchy || IsSeparateCanvas(node, owner))
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                // Blocked means hits pass through. Ignoring parents lifts only the inherited flag;
                // the group's own setting still counts.
                blocked = (blocked && !group.IgnoreParentGroups) || !group.BlocksRaycasts;
            }
        }

        if (!blocked)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true, RaycastTarget: true } graphic && graphic.Contains(screen, state))
                {
                    // No early exit: graphics visited later are drawn on top.
                    hit = graphic;
                }
            }
        }

        var childState = WithMask(node, state);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Visited even when blocked, since a group below may ignore its parents and take hits
            // again.
            RaycastNode(children[i].GameObject, owner, screen, childState, blocked, ref hit);
        }
    }

    /// <summary>A nested canvas sorted on its own is still cut by the masks above it.</summary>
    public static GraphicDrawState InheritedMasks(Canvas canvas, GraphicDrawState state)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            state = WithMask(t.GameObject, state);
        }

        return state;
    }

    /// <summary>Whether the groups above a nested canvas already let hits through.</summary>
    private static bool ParentsBlock(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                // Checked before IgnoreParentGroups, because a group that shuts out those above
                // still applies its own setting.
                if (!group.BlocksRaycasts)
                {
                    return true;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return false;
    }

    private static bool IsSeparateCanvas(GameObject node, Canvas owner)
    {
        // Without this, a canvas with OverrideSorting would skip itself when it is the one being
        // walked.
        if (ReferenceEquals(node, owner.GameObject))
        {
            return false;
        }

        return node.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true };
    }

    private static GraphicDrawState WithMask(GameObject node, GraphicDrawState state)
    {
        if (node.GetComponent<RectMask>() is not { Enabled: true } || node.Transform is not RectTransform rect)
        {
            return state;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Starts inside out, so the first corner sets both bounds. The clip is the upright box
        // around the corners, which for a rotated mask is larger than the mask.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = state.ToScreen(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var clip = RectF.FromMinMax(min, max);
        // Nested masks only narrow the clip; the first one is taken whole, as there is no earlier
        // clip to intersect.
        return state with { Clipped = true, Clip = state.Clipped ? state.Clip.Intersect(clip) : clip };
    }
}
