using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>Keeps a label's shadow showing the label's current words after the label changes.</summary>
public class TextShadow : Behaviour
{
    public Text? source;

    private Text? own;
    private string shown = string.Empty;

    protected override void Awake() => own = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (source is null || own is null)
        {
            return;
        }

        // The label may be hidden or shown again without new words; the shadow follows it every frame.
        own.Enabled = source.Enabled && source.GameObject.ActiveSelf;
        if (ReferenceEquals(shown, source.PlainText))
        {
            return;
        }

        shown = source.PlainText;
        own.Value = shown;
    }
}
