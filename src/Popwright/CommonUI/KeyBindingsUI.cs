using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The keys of the settings panel: a button per <see cref="EKeyAction"/> that shows its key. Pressing one waits for
/// the next key (it reads "Press a key"; a click anywhere, or the same button again, gives up) and gives the action
/// that key through <see cref="KeyBindings"/>, which keeps it. Escape is the back key and closes the panel as usual.
/// </summary>
public class KeyBindingsUI : Behaviour
{
    public const string Waiting = "Press a key";

    /// <summary>The button of each action, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public List<Button> keyButtons = [];

    /// <summary>The label on each button.</summary>
    public List<Text> keyLabels = [];

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    /// <summary>The action waiting for its key, if any.</summary>
    public EKeyAction? listening;

    private int listeningSince;

    public void Listen(EKeyAction action)
    {
        if (listening == action)
        {
            StopListening();
            return;
        }

        listening = action;
        listeningSince = Time.FrameCount;
        if (EventSystem.Current is { } events)
        {
            events.Focus.Suspended = true;
        }

        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => StopListening();

    protected override void Start()
    {
        for (var i = 0; i < keyButtons.Count && i < KeyBindings.Actions.Count; i++)
        {
            var action = KeyBindings.Actions[i];
            keyButtons[i].OnClick.AddListener(() => Listen(action));
        }

        Refresh();
    }

    protected override void Update()
    {
        // The key (or click) that started the wait does not end it.
        if (listening is not { } action || Time.FrameCount == listeningSince)
        {
            return;
        }

        if (Input.GetMouseButtonDown(0) && !IsOverButton())
        {
            StopListening();
            return;
        }

        foreach (var key in AllKeys)
        {
            if (KeyBindings.CanBind(key) && Input.GetKeyDown(key))
            {
                KeyBindings.Set(action, key);
                StopListening();
                return;
            }
        }
    }

    private bool IsOverButton() =>
        EventSystem.Current?.RaycastObject(new System.Numerics.Vector2(Input.MousePosition.X, Input.MousePosition.Y)) is { } hit
        && keyButtons.Exists(b => hit.Transform.IsChildOf(b.Transform));

    private void StopListening()
    {
        if (listening is null)
        {
            return;
        }

        listening = null;
        if (EventSystem.Current is { } events)
        {
            events.Focus.Suspended = false;
        }

        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < keyLabels.Count && i < KeyBindings.Actions.Count; i++)
        {
            var action = KeyBindings.Actions[i];
            keyLabels[i].Value = listening == action ? Waiting : KeyBindings.KeyLabel(KeyBindings.Get(action));
        }
    }
}
