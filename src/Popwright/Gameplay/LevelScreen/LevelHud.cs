using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The interface of the level screen: the in-level display (<see cref="GameUI"/>) in front of the camera, and on an
/// overlay of its own the switch area over the next ball, which only marks where a release swaps (it never takes
/// the touch, so the level manager sees the release).
/// </summary>
public sealed class LevelHud
{
    private LevelHud(GameUIManager manager, RectTransform switchArea)
    {
        Manager = manager;
        SwitchArea = switchArea;
    }

    public GameUIManager Manager { get; }

    public RectTransform SwitchArea { get; }

    public static LevelHud Build(Camera camera, LauncherArea area)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(area);
        var manager = GameUI.Build(camera);

        var canvas = new GameObject("Switch overlay").AddComponent<Canvas>();
        canvas.SortingOrder = 5;
        canvas.GameObject.AddComponent<CanvasScaler>();
        var next = camera.WorldToScreenPoint(area.Next.Transform.Position);
        var side = LauncherArea.SwitchRadius * 2f * camera.PixelsPerUnit * (Engine.Platform.Screen.DesignHeight / (float)camera.PixelHeight);
        var centre = new Vector2(next.X - (Engine.Platform.Screen.DesignWidth * 0.5f), next.Y - (Engine.Platform.Screen.DesignHeight * 0.5f));
        var switchArea = UiBuilder.Node("Switch area", canvas.Transform, centre, new Vector2(side, side));
        var hint = UiBuilder.Image("Switch hint", switchArea, "ring", Vector2.Zero, new Vector2(side * 0.75f, side * 0.75f));
        hint.Color = new Color(1f, 1f, 1f, 0.35f);
        return new LevelHud(manager, switchArea);
    }
}
