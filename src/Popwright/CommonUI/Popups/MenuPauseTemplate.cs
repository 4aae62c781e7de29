/*
 * Registers the builder of the pause card and lays out its window, filling the fields that
 * MenuPause binds in OnEnable.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The pause card's template: resume, restart and leave for the map.</summary>
public static class MenuPauseTemplate
{
    public static void Register() => ObjectTemplates.Register(PopupPath.Of<MenuPause>(), Build);

    private static GameObject Build()
    {
        var (root, popup, window) = PopupTemplates.Dialog<MenuPause>("Paused", new Vector2(840f, 900f));
        UiBuilder.Label("Message", window, "Take a breath!", new Vector2(0f, 230f), 52f, LookPalette.Ink);
        var resume = UiBuilder.Button("Resume", window, KitColour.Green, "Resume", new Vector2(0f, 70f), new Vector2(500f, 170f));
        // Resume has no field on the popup, so its handler is attached here; Restart and Map are
        // stored, and MenuPause.OnEnable attaches theirs when the card wakes.
        resume.OnClick.AddListener(popup.Play);
        popup.restartButton = UiBuilder.Button("Restart", window, KitColour.Blue, "Restart", new Vector2(0f, -120f), new Vector2(500f, 160f));
        popup.mapButton = UiBuilder.Button("Map", window, KitColour.Orange, "Map", new Vector2(0f, -300f), new Vector2(500f, 160f));
        return root;
    }
}
