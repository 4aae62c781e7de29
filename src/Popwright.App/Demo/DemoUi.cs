using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Popwright.App.Demo;

/// <summary>The demo's buttons: the game's kit button with the demo's own click action.</summary>
internal static class DemoUi
{
    public static Button Button(string name, Transform parent, Minigames.Common.Look.KitColour colour, string label, Vector2 centre, Vector2 size, Action onClick)
    {
        var button = UiBuilder.Button(name, parent, colour, label, centre, size);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
