using System.Numerics;
using Engine.InputSystem;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The window's mouse and keyboard as one snapshot a frame, the pointer mapped through the letterbox into
/// design-frame coordinates. Button edges come from XInput2 raw events when the display has them (so a tap whose
/// press and release fall between two frames still arrives as a press and a release in one snapshot); otherwise
/// from the window library's per-frame state.
/// </summary>
internal sealed class DesktopInputSource(DesktopWindow window, RawButtonWatcher? watcher) : IInputSource, IDisposable
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly int[] XButtons = [1, 3, 2];

    private readonly bool[] held = new bool[InputSnapshot.ButtonCount];
    private readonly HashSet<KeyboardKey> queuedKeys = [];
    private Vector2 lastMouse;

    /// <summary>
    /// Whether the player did anything since the last frame read its input: moved, pressed, released, scrolled,
    /// held a button or a key. Keeps what it reads (queued keys, raw button events) for the next <see cref="Poll"/>;
    /// call it right after the window library polled its events and before it polls again.
    /// </summary>
    public bool HasPendingActivity()
    {
        DrainKeyQueue();
        watcher?.Collect();
        if (queuedKeys.Count > 0 || watcher is { AnySeen: true } || Raylib.GetMousePosition() != lastMouse || Raylib.GetMouseWheelMove() != 0f)
        {
            return true;
        }

        foreach (var button in Buttons)
        {
            if (Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonPressed(button) || Raylib.IsMouseButtonReleased(button))
            {
                return true;
            }
        }

        foreach (var (_, raylibKey) in Keys)
        {
            if (Raylib.IsKeyDown(raylibKey) || Raylib.IsKeyReleased(raylibKey))
            {
                return true;
            }
        }

        return false;
    }

    public void Poll(InputSnapshot snapshot)
    {
        lastMouse = Raylib.GetMousePosition();
        snapshot.PointerPosition = window.Letterbox.WindowToDesign(lastMouse);
        snapshot.ScrollDelta = Raylib.GetMouseWheelMove();
        var rawUsable = watcher is not null && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        watcher?.Collect();
        for (var b = 0; b < Buttons.Length; b++)
        {
            var down = Raylib.IsMouseButtonDown(Buttons[b]);
            var pressed = Raylib.IsMouseButtonPressed(Buttons[b]);
            var released = Raylib.IsMouseButtonReleased(Buttons[b]);
            // A tap that came and went inside one frame: the window library saw nothing, the raw events saw both edges.
            if (rawUsable && !down && !pressed && !released && !held[b] &&
                watcher!.Presses(XButtons[b]) > 0 && watcher.Releases(XButtons[b]) >= watcher.Presses(XButtons[b]))
            {
                pressed = released = true;
            }

            held[b] = down;
            snapshot.SetButton(b, down, pressed, released);
        }

        watcher?.Reset();
        DrainKeyQueue();

        foreach (var (key, raylibKey) in Keys)
        {
            var down = Raylib.IsKeyDown(raylibKey);
            var pressed = Raylib.IsKeyPressed(raylibKey);
            var released = Raylib.IsKeyReleased(raylibKey);
            if (!down && !pressed && !released && queuedKeys.Contains(raylibKey))
            {
                pressed = released = true;
            }

            if (down || pressed || released)
            {
                snapshot.SetKey(key, down, pressed, released);
            }
        }

        queuedKeys.Clear();
    }

    /// <summary>The window library queues every key press, so a key tapped between two frames is still in the queue.</summary>
    private void DrainKeyQueue()
    {
        for (var queued = Raylib.GetKeyPressed(); queued != 0; queued = Raylib.GetKeyPressed())
        {
            queuedKeys.Add((KeyboardKey)queued);
        }
    }

    public void Dispose() => watcher?.Dispose();

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
        };
        for (var i = 0; i <= 9; i++)
        {
            keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        return [.. keys];
    }
}
