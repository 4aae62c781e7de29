using System.Numerics;
using Engine.InputSystem;

namespace Popwright;

/// <summary>The bot's pointer: a tap is a press in one frame and a release in the next, at a design-frame point.</summary>
public sealed class BotFinger : IInputSource
{
    private Vector2 position;
    private int stage;

    /// <summary>No tap is under way.</summary>
    public bool IsIdle => stage == 0;

    public void Tap(Vector2 screen)
    {
        position = screen;
        stage = 1;
    }

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.PointerPosition = position;
        switch (stage)
        {
            case 1:
                snapshot.SetButton(0, held: true, pressed: true);
                stage = 2;
                break;
            case 2:
                snapshot.SetButton(0, held: false, released: true);
                stage = 0;
                break;
            default:
                snapshot.SetButton(0, held: false);
                break;
        }
    }
}
