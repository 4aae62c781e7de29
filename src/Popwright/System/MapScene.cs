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
        AddSpinButton(root);
        SceneLook.AddTopPanel(root);

        GameRoot.Ensure();
    }

    /// <summary>The round button to the lucky spin, opposite the back button, with its "Free" label.</summary>
    private static void AddSpinButton(Engine.Objects.Transform root)
    {
        var face = UiBuilder.Image("Lucky spin", root, null, new Vector2(440f, 690f), new Vector2(150f, 150f));
        face.Sprite = RewardArt.Get("spin_button");
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Engine.UI.Button>();
        button.PressedScale = 0.9f;
        var opener = face.GameObject.AddComponent<SpinOpenButton>();
        opener.spinButton = button;
        var label = UiBuilder.Image("Free", face.Transform, Minigames.Common.Look.LookSprite.PanelHeader, new Vector2(0f, -72f), new Vector2(130f, 60f), sliced: true);
        UiBuilder.Label("Free text", label.Transform, "FREE", new Vector2(0f, 2f), 34f, Engine.Mathematics.Color.White, width: 130f);
        opener.freeSpinLabel = label.GameObject;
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
