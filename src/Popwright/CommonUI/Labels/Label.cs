using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Base of the counter labels: an icon and a text (the object's own text when none is set). A label that needs
/// the game manager binds to it as soon as it exists, so a label built before the lasting objects still follows.
/// </summary>
public abstract class Label : Behaviour
{
    public Image? icon;
    public Text? label;

    private bool bound;

    protected override void Awake() => label ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        bound = TryBind();
    }

    protected override void OnDisable()
    {
        if (bound)
        {
            Unbind();
            bound = false;
        }
    }

    protected override void Update()
    {
        if (!bound)
        {
            bound = TryBind();
        }
    }

    /// <summary>Subscribes and shows the present value; false while what it needs does not exist yet.</summary>
    protected abstract bool TryBind();

    protected abstract void Unbind();

    protected void Show(string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
