using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The scene "minigame", loaded with every minigame: the backdrop that covers the game beneath (drawn in front of the
/// game's world and behind the minigame's) and the close button over everything.
/// </summary>
public static class MinigameScene
{
    public const int CloseCanvasOrder = 60;

    public static void Build(Scene scene)
    {
        var backdrop = new GameObject("Blocker");
        var canvas = backdrop.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = Camera.Main;
        canvas.SortingLayerName = SortingLayers.Minigame;
        backdrop.AddComponent<CanvasScaler>();
        var fill = UiBuilder.Image("Backdrop", backdrop.Transform, LookSprite.Background, Vector2.Zero, Vector2.Zero);
        fill.RectTransform.Stretch();
        UiBuilder.Shade("Tint", backdrop.Transform, new Color(0.1f, 0.05f, 0.3f, 0.55f));

        var top = new GameObject("Minigame controls");
        var controls = top.AddComponent<Canvas>();
        controls.SortingOrder = CloseCanvasOrder;
        top.AddComponent<CanvasScaler>();
        var activator = top.AddComponent<BlockerActivator>();
        activator.blocker = backdrop;
        var handler = top.AddComponent<CloseMinigameButtonHandler>();
        var close = UiBuilder.IconButton("Close", top.Transform, LookKit.Get(LookSprite.Close), new Vector2(440f, 790f), new Vector2(140f, 140f));
        close.OnClick.AddListener(handler.OnClose);
    }
}
