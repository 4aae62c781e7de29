using Engine.Mathematics;
using Engine.UI;

namespace Popwright;

/// <summary>How a settings switch shows its state: the images under its button's first child take the on or the off colour.</summary>
public static class SwitchLook
{
    /// <param name="buffer">Reused for the images found, so painting allocates nothing once it has grown.</param>
    public static void Paint(Button? button, bool on, Color enabledColor, Color disabledColor, List<Image> buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (button is null || button.Transform.ChildCount == 0)
        {
            return;
        }

        buffer.Clear();
        button.Transform.GetChild(0).GameObject.CollectComponentsInChildren(buffer, includeInactive: true);
        foreach (var image in buffer)
        {
            image.Color = on ? enabledColor : disabledColor;
        }
    }
}
