/*
 * Moves a content rectangle under a view by changing its AnchoredPosition, following the pointer
 * during a drag and gliding or springing back afterwards. OnBeginDrag records the starting points,
 * OnDrag places the content relative to them, and OnEndDrag hands the movement over to LateUpdate,
 * which has also been sampling the drag speed that the glide starts with. Both paths ask Offset
 * how far the content has uncovered the view and write through SetContentPosition, which raises
 * the change event. Bounds are measured afresh from the current rectangles in the view's local
 * space.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> along the enabled axes;
/// after release it keeps gliding (inertia, slowed by <see cref="DecelerationRate"/> per second) and, when elastic,
/// springs back from beyond its ends within about <see cref="Elasticity"/> seconds. Runs on unscaled time.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// The pointer start is in the view's local space and the content start is an anchored
    /// position; OnBeginDrag sets them together, and they count only while a drag is on.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// Anchored position at the end of the last completed LateUpdate, from which the next one
    /// derives the drag speed.
    /// </summary>
    private Vector2 previousPosition;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => dragging;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 shows the left or bottom end of the content, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes move one after the other, so a change on both raises OnValueChanged twice,
            // first with the old vertical position.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>
    /// Without a Viewport the object's own transform must be a RectTransform, or the cast throws.
    /// </summary>
    private RectTransform View => Viewport ?? (RectTransform)Transform;

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// A press stops a glide at once, but content beyond an elastic end keeps springing back until
    /// a drag begins, because LateUpdate still sees no drag.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        dragging = true;
        Velocity = Vector2.Zero;
        // Measuring from the press point, not the current one, makes the content catch up with
        // movement made before the drag was recognised.
        pointerStart = ViewPoint(eventData.PressPosition);
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null)
        {
            return;
        }

        // The target is worked out from the drag's start each time, not added to the last
        // position, so rubber-band shortening does not build up and dragging back retraces the
        // same path.
        var delta = ViewPoint(eventData.Position) - pointerStart;
        var position = contentStart + delta;
        if (!Horizontal)
        {
            position.X = Content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content.AnchoredPosition.Y;
        }

        // The content has not moved yet, so Offset gets the move still to be made; adding its
        // result pins the content to its end, and the elastic branch then lets part of the excess
        // back in.
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var viewSize = View.Rect.Size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        else if (MovementType == MovementType.Unrestricted)
        {
            position -= offset;
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is kept here, and the next LateUpdate glides on with it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Loop.Time.UnscaledDeltaTime;
        // A frame without elapsed time would divide by zero in the drag speed below.
        if (dt <= 0f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (dragging)
        {
            if (Inertia)
            {
                var frameVelocity = (position - previousPosition) / dt;
                // Blends the frame's speed in gradually so that one jerky frame does not decide
                // the glide: at 0.02 s a frame weighs 20%, and from 0.1 s upwards it replaces the
                // old speed.
                Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        else
        {
            var offset = Offset(Vector2.Zero);
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    // The spring aims at the nearest position that covers the view. A speed under
                    // one unit per second is dropped, yet the spring still closes the remaining
                    // gap on later frames.
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to the frame time makes the slowdown independent of frame
                    // rate: at 0.135, two half-second frames each keep about 0.367, together
                    // 0.135.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = Horizontal ? v : 0f;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = Vertical ? v : 0f;
                }
            }

            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
            {
                // The glide may have run past an end; the correction is applied before the content
                // is written, so the overshoot is not shown or reported.
                position += Offset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        previousPosition = Content.AnchoredPosition;
    }

    /// <summary>How far content moved by <paramref name="delta"/> would have to move back to cover the view.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var (min, max) = ContentBounds();
        var view = View.Rect;
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        // ContentBounds is at least as large as the view, so an axis can be uncovered at one edge
        // at most. With a view from 0 to 100 and content from 20 to 320, the left edge is bare and
        // the offset is -20. A disabled axis gets no offset.
        if (Horizontal && MovementType != MovementType.Unrestricted)
        {
            if (min.X > view.X)
            {
                offset.X = view.X - min.X;
            }
            else if (max.X < view.XMax)
            {
                offset.X = view.XMax - max.X;
            }
        }

        if (Vertical && MovementType != MovementType.Unrestricted)
        {
            if (max.Y < view.YMax)
            {
                offset.Y = view.YMax - max.Y;
            }
            else if (min.Y > view.Y)
            {
                offset.Y = view.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>The content's bounds in the view's space, grown to the view's size on its pivot when it is smaller.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var view = View;
        Span<Vector3> corners = stackalloc Vector3[4];
        // Callers have already checked Content for null. Taking the extremes of all four corners
        // gives an enclosing box even when the content is rotated or scaled against the view.
        Content!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var local = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        var viewSize = view.Rect.Size;
        var size = max - min;
        var pivot = Content.Pivot;
        // Growing small content on its pivot decides where it rests: 60 wide in a view of 100, it
        // gains 40 on the right with pivot 0 and so stays at the left edge, or 20 on each side
        // with pivot 0.5 and so stays centred.
        if (size.X < viewSize.X)
        {
            var excess = viewSize.X - size.X;
            min.X -= excess * pivot.X;
            max.X += excess * (1f - pivot.X);
        }

        if (size.Y < viewSize.Y)
        {
            var excess = viewSize.Y - size.Y;
            min.Y -= excess * pivot.Y;
            max.Y += excess * (1f - pivot.Y);
        }

        return (min, max);
    }

    /// <summary>The content's and the view's size and lower edge along one axis (0 horizontal, 1 vertical).</summary>
    private (float ContentSize, float ViewSize, float ViewMin, float ContentMin) AxisExtents(int axis)
    {
        var (min, max) = ContentBounds();
        var view = View.Rect;
        return axis == 0
            ? (max.X - min.X, view.Width, view.X, min.X)
            : (max.Y - min.Y, view.Height, view.Y, min.Y);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var (contentSize, viewSize, viewMin, contentMin) = AxisExtents(axis);
        var range = contentSize - viewSize;
        // Content of 300 in a view of 100 has 200 to scroll; with its lower edge 50 below the
        // view's, the result is 0.25. Content pulled beyond an end gives values outside 0 to 1,
        // and content with nothing to scroll gives 0.
        return range <= 1e-4f ? 0f : (viewMin - contentMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var (contentSize, viewSize, viewMin, contentMin) = AxisExtents(axis);
        // Inverse of GetNormalized: 0.25 with 200 to scroll puts the content's lower edge 50 below
        // the view's. The value is not clamped here.
        var wantedMin = viewMin - (value * (contentSize - viewSize));
        var shift = wantedMin - contentMin;
        var position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += shift;
        }
        else
        {
            position.Y += shift;
        }

        SetContentPosition(position);
    }

    private void SetContentPosition(Vector2 position)
    {
        // An unchanged position returns early, so resting content raises no event each frame.
        if (Content is null || Content.AnchoredPosition == position)
        {
            return;
        }

        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>A screen point in the view's local space.</summary>
    private Vector2 ViewPoint(Vector2 screen)
    {
        var canvas = View.GameObject.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            // Without a canvas both drag points stay in screen pixels, and so does their
            // difference.
            return screen;
        }

        var local = View.InverseTransformPoint(canvas.ScreenToCanvasWorld(screen));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// Shortens the overshoot so that it approaches the view's size but does not reach it: pulled
    /// 50 beyond the end of a 100-unit view, the content shows about 21.6 beyond.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards a target, as used for the elastic return.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e to the power of -x. With smoothTime 0.1 and dt 0.02, x is 0.4 and the
        // factor 0.670; a resting value 10 from its target moves to about 9.38 in that step.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        // True when the step has reached or crossed the target; snapping there and clearing the
        // speed prevents oscillation.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }
}
