namespace Engine.UI;

/// <summary>An on/off control: a click flips it, its graphic (a check mark) shows only when on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn != value)
            {
                isOn = value;
                ShowState();
                OnValueChanged.Invoke(value);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEventData eventData) => Submit();

    /// <summary>A click, or Enter on a focused toggle, flips it.</summary>
    public override void Submit()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected override void OnEnable() => ShowState();

    private void ShowState()
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = isOn;
        }
    }
}
