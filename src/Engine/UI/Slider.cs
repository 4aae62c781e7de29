/*
 * Keeps a number within two limits and mirrors it in the anchors of a fill and a handle rectangle.
 * Pointer input goes through SetFromPointer to NormalizedValue and then Value, and every change of
 * the number ends in Set, which clamps, rounds, redraws and, if asked, raises OnValueChanged. The
 * pressed state and its look come from Selectable.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle stretched to the value and a handle placed
/// at it, and set by pressing or dragging along the slider's rectangle.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            // Moving a limit clamps the value again and may raise OnValueChanged. From the
            // defaults, setting MinValue to 10 first makes the range 1 to 10 and the value 1;
            // setting MaxValue to 20 then makes it 10.
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Also works with swapped limits: from 10 down to 0, a value of 2.5 gives 0.75. Nearly
        // equal limits give 0 instead of a division by zero.
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method does not report whether it accepted the press, so the same test is
        // repeated here.
        if (IsActiveAndEnabled && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    protected override void OnEnable() => UpdateVisuals();

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper one, so the limits are sorted
        // first.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (WholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }

        // The visuals are refreshed even for an equal value, because a moved limit changes its
        // share of the range.
        if (newValue == value)
        {
            UpdateVisuals();
            return;
        }

        value = newValue;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        // The fill's anchors are fractions of its parent, so measuring the pointer in that parent
        // makes the fill end under the pointer.
        var area = FillRect?.Parent as RectTransform ?? (RectTransform)Transform;
        var canvas = area.GameObject.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        var world = canvas.ScreenToCanvasWorld(screen);
        var local = area.InverseTransformPoint(world);
        var rect = area.Rect;
        // With a left edge at -50 and a width of 200, a local X of 0 gives 0.25, or 0.75 once
        // reversed below. Points outside give values beyond 0 to 1, which NormalizedValue clamps.
        var t = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft
            ? (local.X - rect.X) / MathF.Max(rect.Width, 1e-6f)
            : (local.Y - rect.Y) / MathF.Max(rect.Height, 1e-6f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                (min.X, max.X) = reversed ? (1f - n, 1f) : (0f, n);
            }
            else
            {
                (min.Y, max.Y) = reversed ? (1f - n, 1f) : (0f, n);
            }

            // Only anchors are written, so the offsets set on the rectangle still apply. At 0.25
            // the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect is not null)
        {
            var at = reversed ? 1f - n : n;
            // Both anchors meet on the sliding axis, leaving the handle's length there to its own
            // offsets, and span the parent on the other.
            var min = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            var max = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }
}
