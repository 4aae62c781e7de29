/*
 * Polls the input once per update and writes a console line for each press, release or back key it
 * finds, while focus changes are printed from their own callback.
 */
using System.Globalization;
using Engine.InputSystem;
using Engine.Objects;

namespace Popwright.App.Demo;

/// <summary>For --trace-input: prints every pointer press, release and focus change as the game sees them.</summary>
public sealed class InputTrace : Behaviour
{
    protected override void Update()
    {
        // Read once, so a press and a release seen in the same update print the same position.
        var p = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"input: down at {p.X:0},{p.Y:0}"));
        }

        if (Input.BackKeyDown)
        {
            Console.WriteLine("input: back");
        }

        if (Input.GetMouseButtonUp(0))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"input: up at {p.X:0},{p.Y:0}"));
        }
    }

    protected override void OnApplicationFocus(bool hasFocus) => Console.WriteLine($"input: focus {hasFocus}");
}
