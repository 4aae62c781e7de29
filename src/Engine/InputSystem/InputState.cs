using System.Numerics;
using Engine.Loop;

namespace Engine.InputSystem;

/// <summary>
/// The input of one world: reads one snapshot from the host's source at the start of every frame and answers
/// the pointer, touch and key queries of game code for the rest of that frame.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot snapshot = new();
    private readonly ButtonTracker[] buttons = [new(), new(), new()];
    private readonly Dictionary<KeyCode, ButtonTracker> keys = [];
    private readonly HashSet<KeyCode> sampledKeys = [];
    private IInputSource? source;
    private World? world;
    private bool hasPointer;

    /// <summary>The source that feeds this world, or null while none is attached.</summary>
    public IInputSource? Source => source;

    /// <summary>The pointer in screen coordinates (design-frame pixels, origin bottom left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>1 while the primary button is held and in the frame it goes up, otherwise 0.</summary>
    public int TouchCount => buttons[0].Held || buttons[0].Up ? 1 : 0;

    /// <summary>True in a frame in which any key went down.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>True in a frame in which the player did anything: moved or scrolled the pointer, held or changed a button or key.</summary>
    public bool WasActive { get; private set; }

    /// <summary>Feeds this world from a source, read at the start of every frame; replaces an earlier source.</summary>
    public void Attach(World target, IInputSource input)
    {
        if (world is null)
        {
            world = target;
            target.AddFrameHook(FrameStage.FrameStart, Update);
        }
        else if (!ReferenceEquals(world, target))
        {
            throw new InvalidOperationException("This input state already belongs to another world.");
        }

        source = input;
    }

    public void Detach()
    {
        world?.RemoveFrameHook(FrameStage.FrameStart, Update);
        world = null;
        source = null;
    }

    public bool GetMouseButton(int button) => Tracker(button)?.Held ?? false;

    public bool GetMouseButtonDown(int button) => Tracker(button)?.Down ?? false;

    public bool GetMouseButtonUp(int button) => Tracker(button)?.Up ?? false;

    public bool GetKey(KeyCode key) => keys.TryGetValue(key, out var tracker) && tracker.Held;

    public bool GetKeyDown(KeyCode key) => keys.TryGetValue(key, out var tracker) && tracker.Down;

    public bool GetKeyUp(KeyCode key) => keys.TryGetValue(key, out var tracker) && tracker.Up;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "There is no touch with this index in this frame.");
        }

        var primary = buttons[0];
        var phase = primary.Down ? TouchPhase.Began
            : primary.Up ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase);
    }

    internal void Update()
    {
        if (source is null || world is null)
        {
            return;
        }

        snapshot.Clear();
        snapshot.Frame = world.Time.FrameCount;
        source.Poll(snapshot);

        var position = snapshot.PointerPosition;
        PointerDelta = hasPointer ? position - PointerPosition : Vector2.Zero;
        PointerPosition = position;
        hasPointer = true;
        ScrollDelta = snapshot.ScrollDelta;

        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Advance(snapshot.IsButtonHeld(i), snapshot.WasButtonPressed(i), snapshot.WasButtonReleased(i));
        }

        sampledKeys.Clear();
        snapshot.CollectKeys(sampledKeys);
        foreach (var key in sampledKeys)
        {
            if (!keys.ContainsKey(key))
            {
                keys[key] = new ButtonTracker();
            }
        }

        AnyKeyDown = false;
        var active = PointerDelta != Vector2.Zero || ScrollDelta != 0f;
        foreach (var button in buttons)
        {
            active |= button.Held || button.Down || button.Up;
        }

        foreach (var (key, tracker) in keys)
        {
            tracker.Advance(snapshot.IsKeyHeld(key), snapshot.WasKeyPressed(key), snapshot.WasKeyReleased(key));
            AnyKeyDown |= tracker.Down;
            active |= tracker.Held || tracker.Down || tracker.Up;
        }

        WasActive = active;
        if (active)
        {
            world.Ambient.NoteInput();
        }
    }

    private ButtonTracker? Tracker(int button) => button is >= 0 and < InputSnapshot.ButtonCount ? buttons[button] : null;
}
