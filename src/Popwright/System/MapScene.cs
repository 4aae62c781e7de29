using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Storage;

namespace Popwright;

/// <summary>
/// The scene "map": the levels along a winding path (unlocked up to the highest level reached, "Level"), the
/// back button to the main menu and the coins and lives bar.
/// </summary>
public static class MapScene
{
    public const int MaxPins = 8;

    /// <summary>The path from the bottom of the screen to the top, in canvas pixels from the centre.</summary>
    public static readonly IReadOnlyList<Vector2> Path = [new(-260f, -720f), new(760f, -260f), new(-760f, 200f), new(240f, 520f)];

    public static void Build(Scene scene)
    {
        PopupTemplates.EnsureRegistered();
        var canvas = SceneLook.Build("#163A6E");
        var root = canvas.Transform;

        var trail = UiBuilder.Node("Trail", root, Vector2.Zero, new Vector2(1000f, 1000f));
        var layout = trail.GameObject.AddComponent<BezierGridLayout>();
        layout.controlPoints = [.. Path];
        layout.cellSize = new Vector2(34f, 34f);
        layout.spacing = new Vector2(16f, 0f);
        layout.childAlignment = Engine.Rendering.TextAlignment.MiddleCenter;
        for (var i = 0; i < 20; i++)
        {
            UiBuilder.Image($"Dot {i}", trail, "glow", Vector2.Zero, new Vector2(34f, 34f)).Color = new Color(1f, 1f, 1f, 0.75f);
        }

        var count = CountLevels();
        var reached = Math.Max(1, PlayerPrefs.GetInt("Level", 1));
        for (var n = 1; n <= count; n++)
        {
            var t = count == 1 ? 0.5f : 0.08f + (0.84f * (n - 1) / (count - 1));
            AddPin(root, n, BezierGridLayout.Evaluate(Path, t), n > reached);
        }

        UiBuilder.Image("Header", root, "panel_header", new Vector2(0f, 700f), new Vector2(620f, 170f), sliced: true);
        UiBuilder.Label("Header text", root, "Level Map", new Vector2(0f, 708f), 80f, Color.White);
        var back = UiBuilder.Image("Back", root, null, new Vector2(-440f, 700f), new Vector2(140f, 140f));
        back.Sprite = ShellArt.Get("back");
        back.RaycastTarget = true;
        var button = back.GameObject.AddComponent<BackButtonMap>();
        button.PressedScale = 0.9f;
        SceneLook.AddTopPanel(root);
        UiBuilder.Label("Hint", root, "Choose a level  -  Esc goes back", new Vector2(0f, -880f), 38f, new Color(1f, 1f, 1f, 0.8f), bold: false);

        GameRoot.Ensure();
    }

    private static int CountLevels()
    {
        var count = 0;
        while (count < MaxPins && ContentFiles.ReadJson("Levels/Level_" + (count + 1).ToString(CultureInfo.InvariantCulture)) is not null)
        {
            count++;
        }

        return Math.Max(count, 1);
    }

    private static void AddPin(Engine.Objects.Transform parent, int number, Vector2 at, bool locked)
    {
        var image = UiBuilder.Image($"Level {number}", parent, null, at, new Vector2(170f, 170f));
        image.Sprite = ShellArt.Get(locked ? "pin_locked" : "pin");
        image.RaycastTarget = true;
        var pin = image.GameObject.AddComponent<MapLevelPin>();
        pin.number = number;
        pin.locked = locked;
        pin.PressedScale = 0.9f;
        UiBuilder.Label("Number", image.Transform, number.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 4f), 72f, Color.White, width: 170f);
        if (locked)
        {
            UiBuilder.Image("Lock", image.Transform, "lock", new Vector2(52f, -52f), new Vector2(80f, 80f));
        }
        else
        {
            for (var s = 0; s < 3; s++)
            {
                UiBuilder.Image($"Star {s}", image.Transform, "star_empty", new Vector2((s - 1) * 52f, s == 1 ? -98f : -88f), new Vector2(54f, 54f));
            }
        }
    }
}
