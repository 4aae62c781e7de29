using Engine.Mathematics;
using Engine.UI;

namespace Popwright;

/// <summary>A buy button with a plus badge whose text is dark while the button can be pressed and grey while not.</summary>
public class PlusBuyButton : CustomButton
{
    public static readonly Color PressableColor = new(0.23137255f, 0.20784314f, 0.24705882f, 1f);
    public static readonly Color NotPressableColor = new(0.5294118f, 0.52156866f, 0.53333336f, 1f);

    public Text? plusIcon;

    /// <summary>Whether the button can be pressed now; colours the plus text to match.</summary>
    public bool IsPressable()
    {
        var pressable = IsInteractable();
        if (plusIcon is not null)
        {
            plusIcon.Color = pressable ? PressableColor : NotPressableColor;
        }

        return pressable;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        IsPressable();
    }
}
