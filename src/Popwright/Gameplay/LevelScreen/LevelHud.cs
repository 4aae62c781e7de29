using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The in-level display of the level screen (<see cref="GameUI"/>: targets, moves, score and stars, pause, the thrower,
/// cheers) and, on its canvas, the invisible switch area over the next ball and the boosts with the power collector
/// (<see cref="BoostPanel"/>).
/// </summary>
public sealed class LevelHud
{
    private LevelHud(GameUIManager manager, RectTransform switchArea, PowerCollector collector)
    {
        Manager = manager;
        SwitchArea = switchArea;
        Collector = collector;
    }

    public GameUIManager Manager { get; }

    public RectTransform SwitchArea { get; }

    public PowerCollector Collector { get; }

    public static LevelHud Build(Camera camera, LauncherArea area)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(area);
        var manager = GameUI.Build(camera);
        var root = manager.Transform;
        var next = camera.WorldToScreenPoint(area.Next.Transform.Position);
        var side = LauncherArea.SwitchRadius * 2f * camera.PixelsPerUnit * (Engine.Platform.Screen.DesignHeight / (float)camera.PixelHeight);
        var switchArea = UiBuilder.Node("Switch area", root, ToCentred(next), new Vector2(side, side));
        var hint = UiBuilder.Image("Switch hint", switchArea, LookSprite.Ring, Vector2.Zero, new Vector2(side * 0.75f, side * 0.75f));
        hint.Color = new Color(1f, 1f, 1f, 0.35f);
        var collector = BoostPanel.Build(root);
        return new LevelHud(manager, switchArea, collector);
    }

    /// <summary>A design-frame point (origin bottom left) as a position relative to the canvas centre.</summary>
    private static Vector2 ToCentred(Vector3 screen) =>
        new(screen.X - (Engine.Platform.Screen.DesignWidth * 0.5f), screen.Y - (Engine.Platform.Screen.DesignHeight * 0.5f));
}
