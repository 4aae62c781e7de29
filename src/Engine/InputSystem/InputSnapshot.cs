using System.Numerics;

namespace Engine.InputSystem;

/// <summary>
/// The devices' state for one frame as the host saw it. Buttons and keys carry "went down" and "went up" flags
/// besides the held state, so a press and a release that both fall between two frames are not lost.
/// </summary>
public sealed class InputSnapshot
{
    public const int ButtonCount = 3;

    private readonly bool[] buttonHeld = new bool[ButtonCount];
    private readonly bool[] buttonPressed = new bool[ButtonCount];
    private readonly bool[] buttonReleased = new bool[ButtonCount];
    private readonly HashSet<KeyCode> keysHeld = [];
    private readonly HashSet<KeyCode> keysPressed = [];
    private readonly HashSet<KeyCode> keysReleased = [];

    /// <summary>The frame this snapshot is for (the world's frame count).</summary>
    public int Frame { get; internal set; }

    /// <summary>The pointer in screen coordinates: design-frame pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement since the previous frame; positive is away from the user.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Sets a mouse button (0 left, 1 right, 2 middle): held now, went down, went up since the previous frame.</summary>
    public void SetButton(int button, bool held, bool pressed = false, bool released = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, ButtonCount);
        buttonHeld[button] = held;
        buttonPressed[button] = pressed;
        buttonReleased[button] = released;
    }

    public void SetKey(KeyCode key, bool held, bool pressed = false, bool released = false)
    {
        Toggle(keysHeld, key, held);
        Toggle(keysPressed, key, pressed);
        Toggle(keysReleased, key, released);
    }

    public bool IsButtonHeld(int button) => InRange(button) && buttonHeld[button];

    public bool WasButtonPressed(int button) => InRange(button) && buttonPressed[button];

    public bool WasButtonReleased(int button) => InRange(button) && buttonReleased[button];

    public bool IsKeyHeld(KeyCode key) => keysHeld.Contains(key);

    public bool WasKeyPressed(KeyCode key) => keysPressed.Contains(key);

    public bool WasKeyReleased(KeyCode key) => keysReleased.Contains(key);

    /// <summary>Every key with a held, pressed or released flag in this snapshot, added to a caller's set.</summary>
    public void CollectKeys(HashSet<KeyCode> into)
    {
        // Walked by hand: UnionWith would box the sets' enumerators every frame.
        foreach (var key in keysHeld)
        {
            into.Add(key);
        }

        foreach (var key in keysPressed)
        {
            into.Add(key);
        }

        foreach (var key in keysReleased)
        {
            into.Add(key);
        }
    }

    /// <summary>Forgets the buttons, keys and wheel (the pointer position stays where it was).</summary>
    public void Clear()
    {
        Array.Clear(buttonHeld);
        Array.Clear(buttonPressed);
        Array.Clear(buttonReleased);
        keysHeld.Clear();
        keysPressed.Clear();
        keysReleased.Clear();
        ScrollDelta = 0f;
    }

    private static bool InRange(int button) => button is >= 0 and < ButtonCount;

    private static void Toggle(HashSet<KeyCode> set, KeyCode key, bool on)
    {
        if (on)
        {
            set.Add(key);
        }
        else
        {
            set.Remove(key);
        }
    }
}
