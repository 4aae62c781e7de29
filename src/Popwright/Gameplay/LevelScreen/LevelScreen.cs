using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Builds the level screen of the scene "game": the game camera over the background, the field origin, the level
/// manager with its per-level managers, the launcher area with walls and borders, the five scoring holes or the plain
/// bottom border, the bouncers' pool, the dotted line's template, and the in-level display. The level itself is
/// built later, by <see cref="LevelManager.InitGame"/>.
/// </summary>
public static class LevelScreen
{
    /// <summary>World units between the top of the view and the field's first row (the display's top bar sits there).</summary>
    public const float TopMargin = 3.6f;

    /// <summary>Where on the screen the lowest ball sits once the camera has followed it: this far above the view's centre.</summary>
    public const float PivotAboveCentre = 0.6f;

    public const int HoleCount = 5;
    public const float HoleRowHeight = 1.1f;

    /// <summary>A hole post's solid size and its centre above the holes' row, in world units.</summary>
    public const float PostWidth = 0.28f;
    public const float PostHeight = 1.2f;
    public const float PostCentre = 0.1f;

    /// <summary>Builds the screen for the current world; returns the level manager.</summary>
    public static LevelManager Build()
    {
        if (!Engine.Templates.ObjectTemplates.Contains(LevelTemplateCatalog.BallName(0)))
        {
            BallTemplates.Register();
        }

        BallTemplates.CreatePools();
        FieldTemplates.Register();

        var settings = LevelUtils.Settings;
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, GameCamera.CameraZ);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = GameCamera.VerticalHalfHeight(settings.cameraSize, Screen.Width, Screen.Height);
        camera.BackgroundColor = LookPalette.Hex("#22185E");
        var gameCamera = cameraObject.AddComponent<GameCamera>();
        var h = camera.OrthographicSize;
        AddBackground(camera);
        AddBoard(camera);

        var managerObject = new GameObject("LevelManager");
        managerObject.SetActive(false);
        // The pointer is read before the manager's development keys in each frame, as one frame's input.
        managerObject.AddComponent<LevelAim>();
        var manager = managerObject.AddComponent<LevelManager>();
        managerObject.AddComponent<SeparatingBallManager>();
        managerObject.AddComponent<LevelWinSequence>();
        managerObject.AddComponent<MovesTimeManager>();
        managerObject.AddComponent<ScoreManager>();
        managerObject.AddComponent<GroupAnimationManager>();
        managerObject.AddComponent<BouncingManager>();
        managerObject.AddComponent<TargetManager>();
        managerObject.AddComponent<RandomDesctructorManager>();
        manager.field = new GameObject("Field").Transform;
        // Cell centres of a row run from -m/2 to m/2 - 1 spacings about the origin, so half a spacing to the right centres the field.
        manager.field.Position = new Vector3(settings.ballWidth * 0.5f, h - TopMargin, 0f);
        manager.bubbleLine = Engine.Templates.ObjectTemplates.Find(FieldTemplates.BubbleLinePath);

        gameCamera.cameraPivot = Pivot("Camera pivot", camera.Transform, PivotAboveCentre);
        gameCamera.topPivotUI = Pivot("Top pivot", camera.Transform, h - TopMargin + 0.7f);

        var area = LauncherArea.Build(camera, manager);
        var areaRoot = area.Launcher.Transform.Parent!;
        areaRoot.SetParent(camera.Transform, worldPositionStays: true);
        area.TopBorder.Transform.SetParent(manager.field, worldPositionStays: true);
        gameCamera.leftBorder = area.LeftWall.Transform;
        gameCamera.rightBorder = area.RightWall.Transform;
        gameCamera.topBorder = area.TopBorder.Transform;
        AddLauncherBase(area.Launcher.Transform);

        manager.holes = BuildHoles(camera.Transform, h, settings.cameraSize);
        manager.bottomBorder = BuildBottomBorder(camera.Transform, h);
        manager.bottomBorderForRotation = BuildRotatingBottomWall(camera.Transform, h);
        BuildCatcher(camera.Transform, h);

        var hud = LevelHud.Build(camera, area);
        manager.Aim.switchRect = hud.SwitchArea;
        manager.powerCollector = hud.Collector;
        managerObject.SetActive(true);
        return manager;
    }

    /// <summary>The level's painted scenery, built once the level is known.</summary>
    private static void AddBackground(Camera camera) => camera.GameObject.AddComponent<BackgroundManager>().backdropCamera = camera;

    /// <summary>Design pixels to a world unit on the board's canvas.</summary>
    private const float BoardPixels = 100f;

    /// <summary>How far above the bottom of the view the board ends: over the launcher, the holes and the thrower.</summary>
    public const float BoardBottom = LauncherArea.LauncherHeight + 1.5f;

    /// <summary>
    /// The board the field lies on: a dark glass panel with a bright rim across the whole width of the view, from
    /// under the top bar down to just above the launcher, riding with the camera over the scenery and under the balls.
    /// </summary>
    private static void AddBoard(Camera camera)
    {
        var h = camera.OrthographicSize;
        var w = h * camera.Aspect;
        var top = h + 0.5f;
        var bottom = -h + BoardBottom;
        var canvas = WorldCanvas("Board", camera.Transform, new Vector2(((2f * w) + 0.24f) * BoardPixels, (top - bottom) * BoardPixels), new Vector3(0f, (top + bottom) * 0.5f, -GameCamera.CameraZ));
        canvas.GetComponent<Canvas>()!.SortingOrder = BoardSortingOrder;
        var board = UiBuilder.Image("Plate", canvas, null, Vector2.Zero, Vector2.Zero);
        board.Sprite = FieldArt.Get("board");
        board.Type = ImageType.Sliced;
        board.RectTransform.AnchorMin = Vector2.Zero;
        board.RectTransform.AnchorMax = Vector2.One;
    }

    /// <summary>Over the scenery (<see cref="LevelBackdrop.SkyOrder"/> and up), under the launcher's pads.</summary>
    public const int BoardSortingOrder = -60;

    private static Transform Pivot(string name, Transform camera, float localY)
    {
        var pivot = new GameObject(name).Transform;
        pivot.SetParent(camera, worldPositionStays: false);
        pivot.LocalPosition = new Vector3(0f, localY, -GameCamera.CameraZ);
        return pivot;
    }

    /// <summary>A soft glow and ring under the launcher, so the current ball sits on something.</summary>
    private static void AddLauncherBase(Transform launcher)
    {
        var glow = new GameObject("Launcher glow").AddComponent<SpriteRenderer>();
        glow.Sprite = LookKit.Get(LookSprite.Glow);
        glow.Color = new Color(0.75f, 0.6f, 1f, 0.7f);
        glow.SortingOrder = -3;
        glow.Transform.SetParent(launcher, worldPositionStays: false);
        glow.Transform.LocalScale = new Vector3(5f, 5f, 1f);
        var ring = new GameObject("Launcher ring").AddComponent<SpriteRenderer>();
        ring.Sprite = LookKit.Get(LookSprite.Ring);
        ring.Color = new Color(1f, 1f, 1f, 0.85f);
        ring.SortingOrder = -2;
        ring.Transform.SetParent(launcher, worldPositionStays: false);
        ring.Transform.LocalScale = new Vector3(1.45f, 1.45f, 1f);
    }

    /// <summary>Five holes across the bottom of the view, named by their place so that each finds its score, with posts between them.</summary>
    private static GameObject BuildHoles(Transform camera, float h, float width)
    {
        var holes = new GameObject("Holes");
        holes.Transform.SetParent(camera, worldPositionStays: false);
        holes.Transform.LocalPosition = new Vector3(0f, -h + (HoleRowHeight * 0.5f) + 0.25f, -GameCamera.CameraZ);
        var slot = width / HoleCount;
        var scores = LevelUtils.Settings.holesScore ?? [];
        var labels = WorldCanvas("Hole scores", holes.Transform, new Vector2(width * 100f, 120f), new Vector3(0f, -0.22f, 0f));
        for (var i = 0; i < HoleCount; i++)
        {
            var x = -(width * 0.5f) + (slot * (i + 0.5f));
            var hole = new GameObject($"Hole{i}");
            hole.Transform.SetParent(holes.Transform, worldPositionStays: false);
            hole.Transform.LocalPosition = new Vector3(x, -0.15f, 0f);
            var art = new GameObject("Pit").AddComponent<SpriteRenderer>();
            art.Sprite = FieldArt.Get("hole");
            art.SortingOrder = 1;
            art.Transform.SetParent(hole.Transform, worldPositionStays: false);
            var scale = (slot - 0.35f) / art.Sprite.WorldSize.X;
            art.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var box = hole.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(slot - 0.4f, 0.5f);
            box.IsTrigger = true;
            hole.AddComponent<Hole>();
            var score = i < scores.Length ? scores[i] : 0;
            UiBuilder.Label($"Score {i}", labels, score.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(x * 100f, 0f), 54f, LookPalette.Gold, width: slot * 100f);
        }

        for (var i = 0; i <= HoleCount; i++)
        {
            BuildPost(holes.Transform, -(width * 0.5f) + (slot * i), i == 0 || i == HoleCount);
        }

        holes.SetActive(false);
        return holes;
    }

    /// <summary>
    /// A post between two holes: a shaft under a round cap as wide as the shaft, as drawn, so that a falling ball that
    /// lands on it rolls off into a hole instead of resting on a flat top.
    /// </summary>
    private static void BuildPost(Transform holes, float x, bool edge)
    {
        var post = new GameObject(edge ? "Edge post" : "Post");
        post.Transform.SetParent(holes, worldPositionStays: false);
        post.Transform.LocalPosition = new Vector3(x, PostCentre, 0f);
        var art = new GameObject("Post art").AddComponent<SpriteRenderer>();
        art.Sprite = FieldArt.Get("hole_post");
        art.SortingOrder = 2;
        art.Transform.SetParent(post.Transform, worldPositionStays: false);
        art.Transform.LocalScale = new Vector3(0.8f, 0.6f, 1f);
        var capRadius = PostWidth * 0.5f;
        var shaft = post.AddComponent<BoxCollider2D>();
        shaft.Size = new Vector2(PostWidth, PostHeight - capRadius);
        shaft.Offset = new Vector2(0f, -capRadius * 0.5f);
        var cap = post.AddComponent<CircleCollider2D>();
        cap.Radius = capRadius;
        cap.Offset = new Vector2(0f, (PostHeight * 0.5f) - capRadius);
        post.AddComponent<WallBounceTrigger>();
    }

    private static GameObject BuildBottomBorder(Transform camera, float h)
    {
        var border = TriggerBand<BottomBorder>("Bottom border zone", camera, -h - 0.8f, new Vector2(60f, 1f));
        border.SetActive(false);
        return border;
    }

    /// <summary>How far above the launcher the bottom wall of a rotating level lies: clear of the launcher's ball.</summary>
    public const float RotatingWallAboveLauncher = 2.5f;

    /// <summary>
    /// The bottom wall of a rotating level, across the view above the launcher: a field ball that the turning field
    /// carries into it is taken off the field (it is shown only in rotating levels).
    /// </summary>
    private static GameObject BuildRotatingBottomWall(Transform camera, float h)
    {
        var y = -h + LauncherArea.LauncherHeight + RotatingWallAboveLauncher;
        var wall = TriggerBand<BottomWalForRotate>("Rotating bottom wall", camera, y, new Vector2(60f, LauncherArea.WallThickness));
        wall.SetActive(false);
        return wall;
    }

    /// <summary>Well below the view: returns any ball that got past the holes and the border to its pool.</summary>
    private static void BuildCatcher(Transform camera, float h) =>
        TriggerBand<FallenBallCatcher>("Fallen ball catcher", camera, -h - 6f, new Vector2(80f, 2f));

    /// <summary>A trigger box across the view, held by the camera at a height in its view, whose behaviour meets what enters it.</summary>
    private static GameObject TriggerBand<TZone>(string name, Transform camera, float y, Vector2 size)
        where TZone : Behaviour, new()
    {
        var band = new GameObject(name);
        band.Transform.SetParent(camera, worldPositionStays: false);
        band.Transform.LocalPosition = new Vector3(0f, y, -GameCamera.CameraZ);
        var box = band.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        band.AddComponent<TZone>();
        return band;
    }

    /// <summary>A world-space canvas of the given size in design pixels, 100 pixels to a world unit.</summary>
    private static Transform WorldCanvas(string name, Transform parent, Vector2 size, Vector3 localPosition)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = 3;
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        canvas.RectTransform.SizeDelta = size;
        canvas.Transform.LocalPosition = localPosition;
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        return canvas.Transform;
    }
}
