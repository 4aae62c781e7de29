using System.Numerics;
using Engine.Loop;

namespace Engine.InputSystem;

/// <summary>The current world's input, for game code: the mouse as a single touch, the back key, development keys.</summary>
public static class Input
{
    private static InputState State => World.Current.GetService<InputState>();

    /// <summary>The pointer in screen coordinates (design-frame pixels, origin bottom left, y up; z is 0).</summary>
    public static Vector3 MousePosition
    {
        get
        {
            var p = State.PointerPosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    public static float MouseScrollDelta => State.ScrollDelta;

    public static int TouchCount => State.TouchCount;

    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>True in the frame the back key (Escape on the desktop) went down.</summary>
    public static bool BackKeyDown => State.GetKeyDown(KeyCode.Escape);

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>Feeds the world from a host's source, read once at the start of every frame.</summary>
    public static void SetSource(World world, IInputSource source) => world.GetService<InputState>().Attach(world, source);
}
