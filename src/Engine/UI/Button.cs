namespace Engine.UI;

/// <summary>A pressable control that runs its click handlers when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Enter on a focused button clicks it, as the pointer would (a button that adds to its click does so here too).</summary>
    public override void Submit() => OnPointerClick(new PointerEventData());
}
