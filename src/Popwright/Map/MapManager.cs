using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;
using Engine.Templates;
using Engine.Tweening;
using Engine.Events;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// The level map: on its first frame it locks the pins above the player's progress, shows the stars earned on the
/// others, highlights the newest pin and puts the avatar there (walking from the previous pin when that level was
/// just won). Pins open their level through <see cref="OpenLevel"/>.
/// </summary>
public class MapManager : SingletonBehaviour<MapManager>
{
    public const string CircleTemplate = "Map/Highlight";

    /// <summary>The pin the avatar last walked to, so only a new unlock replays the walk.</summary>
    public const string AvatarLevelKey = "MapAvatarLevel";

    public GameObject? avatar;

    /// <summary>The unlocked pins in ascending number.</summary>
    public readonly List<LevelPin> openedLevels = [];

    /// <summary>Run when the avatar has arrived at a newly unlocked pin.</summary>
    public Action<int>? OnAvatarComplete;

    public string circlePrefab = CircleTemplate;

    /// <summary>The parent of the pins; receives the highlight.</summary>
    public Transform? levelsGrid;

    public float walkDuration = 1f;

    private static readonly WorldLocal<EventHolder<Vector2>> onLastLevelPosition = new(static () => new());
    private int? arrivedAt;

    /// <summary>Raised on the map's first frame with the world position of the newest unlocked pin.</summary>
    public static event Action<Vector2>? OnLastLevelPosition
    {
        add => onLastLevelPosition.Value.Subscribe(value!);
        remove => onLastLevelPosition.Value.Unsubscribe(value!);
    }

    /// <summary>The highlight placed on the newest pin, once the map has started.</summary>
    public GameObject? Highlight { get; private set; }

    /// <summary>Chooses a level and opens its card; ignored while a card is open or a scene is loading.</summary>
    public void OpenLevel(int number)
    {
        // An open card keeps its level: choosing another under it would start a level the card does not show.
        // The status stays Loading on the map, so a scene change under way is told by its loading screen.
        var menus = MenuManager.instance;
        if (menus?.GetPopupOpened<MenuPlay>() is not null || menus?.GetPopupOpened<Loading>() is not null)
        {
            return;
        }

        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, number);
        if (menus is null)
        {
            Log.Error($"MapManager: no popup manager; the card of level {number} cannot open.");
            return;
        }

        menus.ShowPopup<MenuPlay>(null, result =>
        {
            if (result == EPopupResult.Continue && MenuManager.instance?.GetPopupOpened<Loading>() is null)
            {
                SceneLoader.StartGameScene();
            }
        });
    }

    public void AvatarComplete(int number) => OnAvatarComplete?.Invoke(number);

    /// <summary>Tweens the avatar onto the pin's avatar point in <paramref name="duration"/> seconds, then runs the callback.</summary>
    public void MoveAvatarToLevel(LevelPin pin, float duration, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(pin);
        if (avatar is null)
        {
            callback?.Invoke();
            return;
        }

        var target = AvatarSpot(pin);
        if (duration <= 0f)
        {
            avatar.Transform.LocalPosition = target;
            callback?.Invoke();
            return;
        }

        var tween = avatar.Transform.TweenLocalPosition(target, duration);
        if (callback is not null)
        {
            tween.OnComplete(callback);
        }
    }

    protected override void Start()
    {
        var pins = GameObject.FindObjectsOfType<LevelPin>().OrderBy(p => p.number).ToList();
        var reached = GameDataManager.instance?.Level ?? GameDataManager.StoredLevel();
        openedLevels.Clear();
        foreach (var pin in pins)
        {
            if (pin.number > reached)
            {
                pin.Lock();
                continue;
            }

            pin.UnLock();
            openedLevels.Add(pin);
            pin.SetScore(GameDataManager.BestScore(pin.number));
        }

        if (openedLevels.Count == 0)
        {
            return;
        }

        var last = openedLevels[^1];
        var lastPosition = last.Transform.Position;
        onLastLevelPosition.Value.Invoke(new Vector2(lastPosition.X, lastPosition.Y));
        Highlight = ObjectTemplates.Instantiate(circlePrefab, levelsGrid);
        if (Highlight is not null)
        {
            // Read again: the scroll view may have moved the pins when it heard of the position.
            Highlight.Transform.Position = last.Transform.Position;
            Highlight.Transform.SetAsFirstSibling();
        }

        if (openedLevels.Count < 2 || !JustUnlocked(last.number))
        {
            MoveAvatarToLevel(last, 0f, null);
            return;
        }

        MoveAvatarToLevel(openedLevels[^2], 0f, null);
        StartCoroutine(WalkWhenShown(last));
    }

    /// <summary>Runs the callback when the avatar arrives at a newly unlocked pin, or at once when it already has.</summary>
    public void WhenAvatarArrives(Action<int> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (arrivedAt is { } number)
        {
            callback(number);
            return;
        }

        OnAvatarComplete -= callback;
        OnAvatarComplete += callback;
    }

    // The walk waits for the loading screen to go, so the player sees it.
    private IEnumerator WalkWhenShown(LevelPin last)
    {
        while (MenuManager.instance?.GetPopupOpened<Loading>() is not null)
        {
            yield return null;
        }

        MoveAvatarToLevel(last, walkDuration, () =>
        {
            arrivedAt = last.number;
            AvatarComplete(last.number);
        });
    }

    /// <summary>
    /// A pin is newly unlocked until the avatar has walked to it once; the walk is remembered so that coming back
    /// to the map without a new win does not replay it.
    /// </summary>
    private static bool JustUnlocked(int number)
    {
        var walked = PlayerPrefs.GetInt(AvatarLevelKey, 1);
        PlayerPrefs.SetInt(AvatarLevelKey, number);
        return number > walked;
    }

    private Vector3 AvatarSpot(LevelPin pin)
    {
        var spot = (pin.avatarPivot ?? pin.Transform).Position;
        var parent = avatar!.Transform.Parent;
        return parent is null ? spot : parent.InverseTransformPoint(spot);
    }
}
