using Engine.UI;

namespace Popwright;

/// <summary>A button that ignores presses for <see cref="cooldownTime"/> seconds after one, so a double tap acts once.</summary>
public class CustomButton : Button
{
    public bool isClicked;
    public float cooldownTime = 2f;

    public CustomButton() => Transition = Transition.None;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (isClicked)
        {
            return;
        }

        isClicked = true;
        base.OnPointerClick(eventData);
        if (SoundBase.instance is { } sounds)
        {
            sounds.PlaySound(sounds.click);
        }

        if (GameObject.ActiveInHierarchy)
        {
            Invoke(ClearClicked, cooldownTime);
        }
    }

    /// <summary>A button hidden during its cooldown would otherwise stay locked when it is shown again.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        isClicked = false;
    }

    private void ClearClicked() => isClicked = false;
}
