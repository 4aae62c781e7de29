using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace ColorSortPuzzle;

/// <summary>
/// Shows the level the host chose in <see cref="currentLevel"/> in front of the main camera, and lets the tubes be
/// tapped through it. Restarting or choosing a level builds that level afresh in place; the puzzle never loads
/// or unloads scenes itself.
/// </summary>
public class LevelHandler : Behaviour
{
    public const float CameraSize = 33f;

    /// <summary>How far the puzzle stands in front of the world beneath it, and how far below the view's centre.</summary>
    public static Vector3 Placement => new(0f, -2f, -5f);

    public GameObject?[] Levels = new GameObject?[ColorSortLevels.Count];
    public HudHandler? HUD;
    public GameManager? GM;

    private Physics2DRaycaster? addedRaycaster;
    private int shown = -1;

    /// <summary>The level to show, 0 to 5; the host sets it before the puzzle's scene loads.</summary>
    public static int currentLevel
    {
        get => World.Current.GetService<ColorSortState>().CurrentLevel;
        set => World.Current.GetService<ColorSortState>().CurrentLevel = value;
    }

    /// <summary>The level on show now.</summary>
    public GameObject? ShownLevel => shown >= 0 ? Levels[shown] : null;

    /// <summary>Puts a fresh copy of a level on show and starts the manager's count anew.</summary>
    public void ShowLevel(int index)
    {
        if (ShownLevel is { } old)
        {
            DestroyImmediate(old);
            Levels[shown] = null;
        }

        currentLevel = index;
        GM?.ResetLevel();
        Levels[index] ??= LevelBuilder.Build(index);
        Activate(index);
    }

    public void RestartLevel() => ShowLevel(currentLevel);

    protected override void Start()
    {
        var camera = Camera.Main ?? OwnCamera();
        if (EventSystem.Current is null)
        {
            new GameObject("Puzzle EventSystem").AddComponent<EventSystem>();
        }

        if (camera.GetComponent<Physics2DRaycaster>() is null)
        {
            addedRaycaster = camera.GameObject.AddComponent<Physics2DRaycaster>();
        }

        Transform.Position = new Vector3(camera.Transform.Position.X, camera.Transform.Position.Y, 0f) + Placement;
        var level = currentLevel;
        if (level < 0 || level >= Levels.Length || Levels[level] is null)
        {
            Log.Error($"Colour sort: there is no level {level}; showing the first level.");
            level = 0;
            currentLevel = 0;
            Levels[0] ??= LevelBuilder.Build(0);
        }

        Activate(level);
    }

    protected override void OnDestroy()
    {
        if (addedRaycaster is not null && IsAlive(addedRaycaster))
        {
            Destroy(addedRaycaster);
        }
    }

    private void Activate(int index)
    {
        var level = Levels[index]!;
        level.Transform.SetParent(Transform, false);
        level.Transform.LocalPosition = Vector3.Zero;
        shown = index;
        level.SetActive(true);
        HUD?.SetLevel(index);
    }

    /// <summary>A camera of the puzzle's own, for when it runs without a host (which also brings no event system).</summary>
    private Camera OwnCamera()
    {
        var go = new GameObject("Puzzle Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = new Color(0.13f, 0.08f, 0.3f);
        return camera;
    }
}
