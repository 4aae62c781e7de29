using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright;

/// <summary>An image of a day card that follows the day's status: grey while locked, the current or passed sprite otherwise.</summary>
public class DayToggle : Behaviour
{
    public Sprite? passed;
    public Sprite? current;
    public Image? imageComponent;

    public void SetStatus(EDailyStatus status)
    {
        imageComponent ??= GetComponent<Image>();
        if (imageComponent is null)
        {
            return;
        }

        imageComponent.Grayscale = status == EDailyStatus.locked;
        var sprite = status == EDailyStatus.current ? current : passed;
        if (sprite is not null)
        {
            imageComponent.Sprite = sprite;
        }
    }

    protected override void Awake() => imageComponent ??= GetComponent<Image>();
}
