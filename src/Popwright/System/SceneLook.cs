using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>What every screen of the shell starts with: the main camera over the soft background, and a canvas.</summary>
public static class SceneLook
{
    /// <summary>World units from the centre to the top of the frame: 100 design pixels a unit.</summary>
    public const float CameraSize = 9.6f;

    public static Canvas Build(string backgroundHex)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = LookPalette.Hex(backgroundHex);
        var background = new GameObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = LookKit.Get(LookSprite.Background);
        background.SortingOrder = -100;
        background.Transform.LocalScale = new Vector3(4.02f, 4.02f, 1f);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>The coins and lives bar at the top of a screen.</summary>
    public static void AddTopPanel(Transform canvas)
    {
        var panel = Engine.Templates.ObjectTemplates.Instantiate(TopPanel.TemplatePath, canvas);
        panel?.SetActive(true);
    }

    /// <summary>A ball that bobs gently up and down.</summary>
    public static Image FloatingBall(Transform parent, int colour, Vector2 centre, float size, float phase)
    {
        var ball = UiBuilder.Image($"Ball {colour}", parent, null, centre, new Vector2(size, size));
        ball.Sprite = LookKit.Ball(colour);
        var bob = ball.GameObject.AddComponent<AnimateTransform>();
        bob.Move = new TweenAnimationParameters
        {
            start = new Vector3(centre, 0f),
            target = new Vector3(centre + new Vector2(0f, 26f), 0f),
            duration = 1.3f + (0.2f * phase),
            ease = Engine.Tweening.Ease.InOutSine,
            delay = 0.15f * phase,
            loop = true,
            loopType = Engine.Tweening.LoopType.Yoyo,
        };
        return ball;
    }
}
