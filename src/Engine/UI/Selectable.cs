using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of the pressable controls: an interactable switch (also ruled by the canvas groups above), and the normal,
/// pressed and disabled looks by colour tint or sprite swap, plus an optional scale while pressed.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Sprite? normalSprite;
    private bool normalSpriteKnown;
    private Vector3 restingScale = Vector3.One;
    private bool scaled;

    public bool Interactable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic that shows the state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    /// <summary>The scale factor of the object while it is held down (1 for none).</summary>
    public float PressedScale { get; set; } = 1f;

    public bool IsPressed { get; private set; }

    /// <summary>Interactable, and no enabled canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsPressed = true;
        if (PressedScale != 1f && !scaled)
        {
            restingScale = Transform.LocalScale;
            Transform.LocalScale = restingScale * PressedScale;
            scaled = true;
        }

        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>What Enter does to the control while it has the keyboard focus; nothing unless the control says.</summary>
    public virtual void Submit()
    {
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        GameObject.World.GetService<UiState>().Selectables.Add(this);
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        GameObject.World.GetService<UiState>().Selectables.Remove(this);
    }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnDisable()
    {
        Release();
        ApplyLook();
    }

    protected override void LateUpdate() => ApplyLook();

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void ApplyLook()
    {
        var graphic = TargetGraphic ??= GetComponent<Graphic>();
        if (graphic is null)
        {
            return;
        }

        var interactable = IsInteractable();
        var pressed = IsPressed && interactable;
        switch (Transition)
        {
            case Transition.ColorTint:
                graphic.Tint = !interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
                break;
            case Transition.SpriteSwap when graphic is Image image:
                if (!normalSpriteKnown || (image.Sprite != PressedSprite && image.Sprite != DisabledSprite))
                {
                    normalSprite = image.Sprite;
                    normalSpriteKnown = true;
                }

                image.Sprite = !interactable && DisabledSprite is not null ? DisabledSprite
                    : pressed && PressedSprite is not null ? PressedSprite
                    : normalSprite;
                break;
            default:
                break;
        }
    }

    private void Release()
    {
        IsPressed = false;
        if (scaled)
        {
            Transform.LocalScale = restingScale;
            scaled = false;
        }

        ApplyLook();
    }
}
