using System.Globalization;
using System.Numerics;
using Engine.Scenes;

namespace Popwright;

/// <summary>
/// The scene "map": the levels along a winding path (unlocked up to the highest level reached, "Level"), the
/// back button to the main menu and the coins and lives bar.
/// </summary>
public static class MapScene
{
    public const int MaxPins = 200;

    public static void Build(Scene scene)
    {
        PopupTemplates.EnsureRegistered();
        var canvas = SceneLook.Build("#163A6E");
        var root = canvas.Transform;
        MapBuilder.Build(Engine.Objects.GameObject.FindObjectOfType<Engine.Rendering.Camera>(), CountLevels());

        var back = UiBuilder.Image("Back", root, null, new Vector2(-450f, 690f), new Vector2(130f, 130f));
        back.Sprite = ShellArt.Get("back");
        back.RaycastTarget = true;
        var button = back.GameObject.AddComponent<BackButtonMap>();
        button.PressedScale = 0.9f;
        SceneLook.AddTopPanel(root);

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
}
