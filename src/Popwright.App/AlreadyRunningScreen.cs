using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright.App;

/// <summary>
/// What a second copy of the game shows in its window before it closes: that the game is already running with this
/// data folder. It is built in a world of its own that has no preferences file and no log file.
/// </summary>
public static class AlreadyRunningScreen
{
    public const string Title = "Already running";

    /// <summary>How long the window stays unless the player closes it first.</summary>
    public const float ShowSeconds = 10f;

    public static void Build(World world, string message)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = LookPalette.Hex("#22185E");
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var window = UiBuilder.Window(canvas.Transform, Title, new Vector2(940f, 760f));
        KitUi.Literal("Message", window, message, new Vector2(0f, 40f), new Vector2(800f, 400f), 46f, LookPalette.Ink);
        var close = UiBuilder.Button("Close", window, KitColour.Green, "Close", new Vector2(0f, -270f), new Vector2(420f, 150f));
        close.OnClick.AddListener(() => Application.Quit());
    }
}
