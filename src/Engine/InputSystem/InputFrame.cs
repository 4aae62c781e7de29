using System.Numerics;

namespace Engine.InputSystem;

/// <summary>
/// One frame of input as a snapshot held it, for recording and playing back: the frame, the pointer, the wheel, the
/// mouse buttons and the keys, each button and key as held, went down and went up bits (<see cref="Held"/>,
/// <see cref="Pressed"/>, <see cref="Released"/>; a mouse button's bits are shifted by three per button).
/// </summary>
public sealed record InputFrame(int Frame, Vector2 PointerPosition, float Scroll, int Buttons, IReadOnlyList<(KeyCode Key, int Flags)> Keys)
{
    public const int Held = 1;
    public const int Pressed = 2;
    public const int Released = 4;

    /// <summary>What a snapshot holds now.</summary>
    public static InputFrame Of(InputSnapshot snapshot, HashSet<KeyCode> scratch)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        ArgumentNullException.ThrowIfNull(scratch);
        var buttons = 0;
        for (var b = 0; b < InputSnapshot.ButtonCount; b++)
        {
            buttons |= Flags(snapshot.IsButtonHeld(b), snapshot.WasButtonPressed(b), snapshot.WasButtonReleased(b)) << (3 * b);
        }

        scratch.Clear();
        snapshot.CollectKeys(scratch);
        var keys = scratch.Order().Select(k => (k, Flags(snapshot.IsKeyHeld(k), snapshot.WasKeyPressed(k), snapshot.WasKeyReleased(k)))).Where(k => k.Item2 != 0).ToList();
        return new InputFrame(snapshot.Frame, snapshot.PointerPosition, snapshot.ScrollDelta, buttons, keys);
    }

    /// <summary>
    /// Whether a snapshot brings nothing new after this frame: the same pointer, no wheel, no edges, the same held
    /// buttons and keys. Checked without building a frame.
    /// </summary>
    public bool ContinuesInto(InputSnapshot snapshot, HashSet<KeyCode> scratch)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        ArgumentNullException.ThrowIfNull(scratch);
        if (snapshot.PointerPosition != PointerPosition || snapshot.ScrollDelta != 0f)
        {
            return false;
        }

        for (var b = 0; b < InputSnapshot.ButtonCount; b++)
        {
            if (snapshot.WasButtonPressed(b) || snapshot.WasButtonReleased(b) || snapshot.IsButtonHeld(b) != (((Buttons >> (3 * b)) & Held) != 0))
            {
                return false;
            }
        }

        scratch.Clear();
        snapshot.CollectKeys(scratch);
        var held = 0;
        foreach (var (key, flags) in Keys)
        {
            if ((flags & Held) != 0)
            {
                held++;
                if (!snapshot.IsKeyHeld(key) || snapshot.WasKeyPressed(key) || snapshot.WasKeyReleased(key))
                {
                    return false;
                }
            }
        }

        return scratch.Count == held;
    }

    /// <summary>The frame after this one when nothing new happens: the pointer stays, what was held stays held.</summary>
    public InputFrame Continued(int frame) =>
        new(frame, PointerPosition, 0f, HeldButtons(Buttons), [.. Keys.Where(k => (k.Flags & Held) != 0).Select(k => (k.Key, Held))]);

    /// <summary>Writes this frame into a snapshot that was cleared for it.</summary>
    public void WriteTo(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.PointerPosition = PointerPosition;
        snapshot.ScrollDelta = Scroll;
        for (var b = 0; b < InputSnapshot.ButtonCount; b++)
        {
            var flags = Buttons >> (3 * b);
            snapshot.SetButton(b, (flags & Held) != 0, (flags & Pressed) != 0, (flags & Released) != 0);
        }

        foreach (var (key, flags) in Keys)
        {
            snapshot.SetKey(key, (flags & Held) != 0, (flags & Pressed) != 0, (flags & Released) != 0);
        }
    }

    private static int Flags(bool held, bool pressed, bool released) => (held ? Held : 0) | (pressed ? Pressed : 0) | (released ? Released : 0);

    private static int HeldButtons(int buttons) => buttons & ((Held << 0) | (Held << 3) | (Held << 6));
}
