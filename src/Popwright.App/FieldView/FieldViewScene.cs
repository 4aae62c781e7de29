using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;
using Popwright.App.Demo;

namespace Popwright.App.FieldView;

/// <summary>
/// A level's field with the launcher, to be played shot by shot: the grid built from level N, the launcher and the
/// next ball below it, aiming with the pointer held down and shooting on release. Stands in until the level manager
/// runs whole levels.
/// </summary>
public static class FieldViewScene
{
    /// <summary>World units between the top of the view and the field's first row.</summary>
    public const float TopMargin = 3.1f;

    /// <summary>Height above the view's centre where the camera holds the field's lowest ball once the field reaches it.</summary>
    public const float FollowLine = -1.5f;

    public static void Build(World world, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        var settings = LevelUtils.Settings;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, GameCamera.CameraZ);
        var gameCamera = camera.GameObject.AddComponent<GameCamera>();
        camera.OrthographicSize = settings.cameraSize / Engine.Platform.Screen.DesignWidth * Engine.Platform.Screen.DesignHeight * 0.5f;
        camera.BackgroundColor = LookPalette.Hex("#22185E");
        var background = new GameObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = LookKit.Get("background");
        background.SortingOrder = -100;
        var cover = (2f * camera.OrthographicSize) / background.Sprite.WorldSize.Y * 1.02f;
        background.Transform.LocalScale = new Vector3(cover, cover, 1f);

        var level = LevelLoader.instance.LoadLevel(levelNumber);
        if (level is null)
        {
            Log.Error($"Level {levelNumber} could not be loaded; showing level 1 instead.");
            level = LevelLoader.instance.LoadLevel(1);
        }

        BallTemplates.Register();
        BallTemplates.CreatePools();
        new GameObject("Sounds").AddComponent<SoundBase>().audioSource!.OutputGroup = AudioSystem.Of(world).Mixer.FindGroup("Sound");
        new GameObject("Score").AddComponent<ScoreManager>();
        new GameObject("Group animations").AddComponent<GroupAnimationManager>();

        var managerObject = new GameObject("LevelManager");
        var manager = managerObject.AddComponent<LevelManager>();
        manager.field = new GameObject("Field").Transform;
        // Cell centres of a row run from -m/2 to m/2 - 1 spacings about the origin, so half a spacing to the right centres the field.
        manager.field.Position = new Vector3(settings.ballWidth * 0.5f, camera.OrthographicSize - TopMargin, 0f);
        var separating = managerObject.AddComponent<SeparatingBallManager>();
        var play = managerObject.AddComponent<ShootingPlay>();
        BuildCatcher(camera);
        var moves = managerObject.AddComponent<MovesTimeManager>();
        moves.Init(level?.moves ?? 20, ELevelMode.Moves);
        play.Area = LauncherArea.Build(camera, manager);

        ColorManager.ResetInstance();
        _ = ColorManager.instance;
        manager.LevelGridManager.GenerateLevel();
        LevelUtils.FillNeibhours(manager.balls);
        LevelUtils.CheckColliders(manager.balls);
        separating.Init(manager.balls, level);
        FrameField(gameCamera, camera);
        EventManager.SetGameStatus(EStatus.Play);

        BuildHud(level?.Number ?? levelNumber, play);
    }

    /// <summary>
    /// The camera follows the field down as it grows past the middle of the view, and back up as it shrinks, but
    /// never scrolls above the first row's starting place.
    /// </summary>
    private static void FrameField(GameCamera gameCamera, Camera camera)
    {
        gameCamera.cameraPivot = Pivot("Lowest ball pivot", camera, FollowLine);
        gameCamera.topPivotUI = Pivot("Top of the view", camera, camera.OrthographicSize - TopMargin + gameCamera.offsetY + 0.05f);
        gameCamera.CheckLowestBall();
    }

    private static Transform Pivot(string name, Camera camera, float localY)
    {
        var pivot = new GameObject(name).Transform;
        pivot.SetParent(camera.Transform, worldPositionStays: false);
        pivot.LocalPosition = new Vector3(0f, localY, 0f);
        return pivot;
    }

    private static void BuildCatcher(Camera camera)
    {
        var catcher = new GameObject("Fallen ball catcher");
        catcher.Transform.Position = new Vector3(0f, -camera.OrthographicSize - 2f, 0f);
        catcher.Transform.SetParent(camera.Transform, worldPositionStays: true);
        var box = catcher.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(60f, 2f);
        box.IsTrigger = true;
        catcher.AddComponent<FallenBallCatcher>();
        catcher.Layer = PhysicsLayers.Default;
    }

    private static void BuildHud(int levelNumber, ShootingPlay play)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        DemoUi.Image("Top bar", canvas.Transform, "panel_dark", new Vector2(0f, 880f), new Vector2(1040f, 150f), sliced: true);
        DemoUi.Label("Level", canvas.Transform, $"Level {levelNumber}", new Vector2(-300f, 882f), 60f, Color.White, width: 400f);
        play.MovesText = DemoUi.Label("Moves", canvas.Transform, "0", new Vector2(0f, 882f), 72f, Color.White, width: 240f);
        play.ScoreText = DemoUi.Label("Score", canvas.Transform, "0", new Vector2(300f, 882f), 60f, LookPalette.Gold, width: 400f);
        DemoUi.Label("Hint", canvas.Transform, "Hold to aim, release to shoot, tap the waiting ball to swap", new Vector2(0f, -915f), 34f, new Color(1f, 1f, 1f, 0.7f), bold: false);
    }
}
