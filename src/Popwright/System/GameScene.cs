using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The scene "game": one level. Until the bubble field is built it shows the chosen level's card (number, budget,
/// targets) with a menu button that asks before it leaves for the map.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        PopupTemplates.EnsureRegistered();
        var canvas = SceneLook.Build("#2A1B6B");
        var root = canvas.Transform;
        var card = new Engine.Objects.GameObject("Level card").AddComponent<LevelCard>();

        UiBuilder.Image("Header", root, "panel_header", new Vector2(0f, 700f), new Vector2(620f, 170f), sliced: true);
        card.title = UiBuilder.Label("Level", root, "Level", new Vector2(0f, 708f), 84f, Color.White);
        UiBuilder.Image("Board", root, "panel", new Vector2(0f, 40f), new Vector2(900f, 980f), sliced: true);
        card.budget = UiBuilder.Label("Budget", root, string.Empty, new Vector2(0f, 420f), 64f, LookPalette.Ink);
        card.targets = UiBuilder.Label("Targets", root, string.Empty, new Vector2(0f, 320f), 48f, LookPalette.Ink, bold: false);
        for (var i = 0; i < 6; i++)
        {
            SceneLook.FloatingBall(root, i, new Vector2(-300f + (120f * i), 80f + (i % 2 * 60f)), 130f, i);
        }

        card.stars = UiBuilder.Label("Stars", root, string.Empty, new Vector2(0f, -180f), 44f, LookPalette.Ink, bold: false);
        UiBuilder.Label("Soon", root, "The bubble field of this level is on its way.", new Vector2(0f, -300f), 40f, LookPalette.Ink, bold: false);
        card.menuButton = UiBuilder.Button("Menu", root, "orange", "Map", new Vector2(0f, -640f), new Vector2(440f, 170f));
        SceneLook.AddTopPanel(root);

        GameRoot.Ensure();
    }
}
