using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The banner of a level's tutorial: it shows the tutorial's text and a pulsing hand at the middle ball of its target
/// kind in the lowest row that has one, and, when the tutorial asks for it, dims the whole screen except those balls,
/// the launcher's ball, the aim dots, the thrower and the target panel; it can also choose the launcher's first
/// ball. A field without a ball of the kind gets the text alone (and, highlighting, every ball lit). The first ball
/// the player fires, wherever it goes and whenever (even before the banner has finished showing), ends the tutorial:
/// the level returns to play, every object lifted is put back exactly as it was, and the banner closes. It catches
/// no touch, so the player aims through it.
/// </summary>
public class TutorialBanner : Popup
{
    /// <summary>The hand grows to this scale and back, in this many seconds each way.</summary>
    public const float HandPulseScale = 1.2f;
    public const float HandPulseSeconds = 0.5f;

    /// <summary>Seconds the dimmer takes to clear before it is removed.</summary>
    public const float DimmerLingerSeconds = 1f;

    /// <summary>Sorting orders on the tutorial layer: the dimmer under everything lifted onto it.</summary>
    public const int DimmerOrder = -10;
    public const int CharacterOrder = -1;

    /// <summary>World units below the ball's centre where the fingertip rests, so the hand does not hide the ball.</summary>
    public const float HandBelowBall = 0.45f;

    public Text? label;
    public RectTransform? hand;

    /// <summary>The tutorial's own dimmer, on a canvas of its own in front of the game camera.</summary>
    public Fader? fader;

    public TutorialSetup? tutorialSetup;
    public int targetIndex;
    public Action? afterHideAnimationBase;
    public Targetable? ballSelected;
    public bool highlightTarget;
    public readonly List<Ball> ballsToHightlight = [];
    public Ball? launchingBall;

    /// <summary>Every canvas moved to the tutorial layer, with its former sorting layer rank.</summary>
    public readonly Dictionary<Canvas, int> canvases = [];

    public GameObject? character;
    public GameObject? targetUI;
    public readonly List<SpriteRenderer> dots = [];

    private readonly List<(SortedBehaviour Item, string Layer)> lifted = [];
    private readonly List<(Canvas Canvas, bool Override, int Order, bool Added)> canvasStates = [];
    private Action<Ball>? onBallLaunched;
    private GameObject? dimmer;
    private bool highlighting;
    private int dotSlotsSeen;
    private bool ended;

    /// <summary>True once the first launch has ended the tutorial.</summary>
    public bool Ended => ended;

    /// <summary>Takes the level's tutorial: its text, its target kind, the launcher's first ball, and the dimmer when it highlights.</summary>
    public void SetTutorialSetup(TutorialSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        tutorialSetup = setup;
        label?.Value = setup.text;
        highlightTarget = setup.highlightTarget;
        targetIndex = setup.target is { prefab.Length: > 0 } target ? Targetable.StableHash(target.prefab) : 0;
        if (setup.launchBall.Length > 0)
        {
            ForceLaunchBall(setup.launchBall);
        }

        if (highlightTarget && fader is not null)
        {
            dimmer = PlaceDimmer(fader);
            fader.FadeIn();
        }
    }

    /// <summary>The target ball the hand points at: the middle one of the lowest row that holds any, or null when the field has none.</summary>
    public static Ball? FindTargetBall(List<List<Ball?>> grid, Func<Ball, bool> isOfKind)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(isOfKind);
        var found = new List<Ball>();
        for (var r = grid.Count - 1; r >= 0 && found.Count == 0; r--)
        {
            foreach (var ball in grid[r])
            {
                if (IsAlive(ball) && ball!.HasFlag(EBallFlags.Pinned) && isOfKind(ball))
                {
                    found.Add(ball);
                }
            }
        }

        return found.Count > 0 ? found[found.Count / 2] : null;
    }

    /// <summary>
    /// Whether a ball is of the tutorial's kind: it, its cover, hidden item or label is of the target's template, or an
    /// item that only hangs on it (a holder's bolt) is.
    /// </summary>
    public bool IsOfKind(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        if (targetIndex == 0)
        {
            return false;
        }

        if (ball.IsTarget(targetIndex))
        {
            return true;
        }

        foreach (var item in GameObject.FindObjectsOfType<Attachable>())
        {
            if (ReferenceEquals(item.ball, ball) && item.GetTargetIndex() == targetIndex)
            {
                return true;
            }
        }

        return false;
    }

    public override void AfterShowAnimation()
    {
        if (ended)
        {
            return;
        }

        var grid = LevelManager.instance?.balls ?? [];
        ballSelected = FindTargetBall(grid, IsOfKind);
        if (ballSelected is null)
        {
            Log.Warning($"TutorialBanner: the tutorial '{tutorialSetup?.name}' finds no ball of its target kind; its text shows without the hand.");
        }

        if (highlightTarget)
        {
            HightlightObjects();
        }

        OnShowAction?.Invoke();
        if (hand is not null && ballSelected is not null)
        {
            hand.GameObject.SetActive(true);
            hand.SetSiblingIndex(hand.Parent is { } parent ? parent.ChildCount - 1 : 0);
            hand.LocalScale = Vector3.One;
            hand.TweenScale(HandPulseScale, HandPulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(hand);
            PlaceHand();
        }
    }

    /// <summary>Lifts the balls to aim at (the target ball's colour group, or every ball), the thrower, the target panel, the launcher's ball and the aim dots above the dimmer.</summary>
    public void HightlightObjects()
    {
        var manager = LevelManager.instance;
        ballsToHightlight.Clear();
        if (ballSelected is ColorBall colorBall && manager?.matchingManager is { } matching)
        {
            ballsToHightlight.AddRange(matching.GetMatchList(colorBall, 1));
        }
        else if (manager is not null)
        {
            // An item to aim at: every ball of its kind stays lit (every ball when the field holds none of them).
            CollectBalls(manager.balls, ballSelected is null ? null : IsOfKind);
        }

        foreach (var ball in ballsToHightlight)
        {
            Lift(ball.GameObject);
        }

        // Items that hang on a lit ball without being its children (a holder's bolt and chains) are lit with it.
        var lit = new HashSet<Ball>(ballsToHightlight);
        foreach (var item in GameObject.FindObjectsOfType<Attachable>())
        {
            if (item.ball is { } owner && lit.Contains(owner) && !item.Transform.IsChildOf(owner.Transform))
            {
                Lift(item.GameObject);
            }
        }

        character = GameObject.FindObjectOfType<CharacterAnimationController>()?.GameObject;
        if (character is not null)
        {
            ChangeOrder(character, CharacterOrder);
        }

        targetUI = GameUIManager.instance?.targetContainerUI?.GameObject;
        if (targetUI is not null)
        {
            ChangeOrder(targetUI, 0);
        }

        StartCoroutine(HighlightLaunchingBall());
        highlighting = true;
        LiftNewDots();
    }

    private void CollectBalls(List<List<Ball?>> grid, Func<Ball, bool>? filter)
    {
        foreach (var row in grid)
        {
            foreach (var ball in row)
            {
                if (IsAlive(ball) && (filter is null || filter(ball!)))
                {
                    ballsToHightlight.Add(ball!);
                }
            }
        }
    }

    /// <summary>Puts a canvas of the object (added when it has none) on the tutorial layer with its own order, and every canvas under it likewise.</summary>
    public void ChangeOrder(GameObject obj, int order)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var canvas = obj.GetComponent<Canvas>();
        var added = canvas is null;
        canvas ??= obj.AddComponent<Canvas>();
        if (canvases.ContainsKey(canvas))
        {
            return;
        }

        canvases[canvas] = canvas.SortingLayerIndex;
        canvasStates.Add((canvas, canvas.OverrideSorting, canvas.SortingOrder, added));
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Tutorial;
        canvas.SortingOrder = order;
        foreach (var inner in obj.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            if (!ReferenceEquals(inner, canvas))
            {
                ChangeOrder(inner.GameObject, 0);
            }
        }
    }

    /// <summary>The first launch ends the tutorial, wherever the ball goes.</summary>
    public void OnBallLaunched(Ball ball)
    {
        if (ended)
        {
            return;
        }

        ended = true;
        UnsubscribeLaunch();
        EventManager.SetGameStatus(EStatus.Play);
        if (highlightTarget && fader is not null)
        {
            fader.FadeOut();
            if (dimmer is not null)
            {
                Destroy(dimmer, DimmerLingerSeconds);
            }
        }

        DimObjects();
        if (hand is not null)
        {
            Tweens.Kill(hand);
            Destroy(hand.GameObject);
            hand = null;
        }

        afterHideAnimationBase?.Invoke();
        Close();
    }

    /// <summary>Puts everything the highlight lifted back exactly as it was: layers, canvases and their sorting.</summary>
    public void DimObjects()
    {
        StopAllCoroutines();
        highlighting = false;
        foreach (var (item, layer) in lifted)
        {
            if (IsAlive(item))
            {
                item.SortingLayerName = layer;
            }
        }

        lifted.Clear();
        for (var i = canvasStates.Count - 1; i >= 0; i--)
        {
            var (canvas, overrideSorting, order, added) = canvasStates[i];
            if (!IsAlive(canvas))
            {
                continue;
            }

            if (added)
            {
                DestroyImmediate(canvas);
                continue;
            }

            canvas.SortingLayerIndex = canvases[canvas];
            canvas.OverrideSorting = overrideSorting;
            canvas.SortingOrder = order;
        }

        canvasStates.Clear();
        canvases.Clear();
    }

    /// <summary>Closing runs the base steps once, when the first launch ends the tutorial; the hide animation's end adds nothing.</summary>
    public override void AfterHideAnimation()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        afterHideAnimationBase = base.AfterHideAnimation;
    }

    protected override void OnEnable()
    {
        onBallLaunched ??= OnBallLaunched;
        EventManager.GetEvent(GameEvents.BallLaunched).Subscribe(onBallLaunched);
    }

    protected override void OnDisable()
    {
        UnsubscribeLaunch();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        // A banner taken away before the first launch (the level left) still gives back what it lifted.
        DimObjects();
        if (!ended && IsAlive(dimmer))
        {
            Destroy(dimmer);
        }
    }

    protected override void Update()
    {
        if (ended)
        {
            return;
        }

        PlaceHand();
        if (highlighting)
        {
            LiftNewDots();
        }
    }

    private void UnsubscribeLaunch()
    {
        if (onBallLaunched is not null)
        {
            EventManager.GetEvent(GameEvents.BallLaunched).Unsubscribe(onBallLaunched);
        }
    }

    /// <summary>The hand follows its ball on the screen (a rotating field may still be settling).</summary>
    private void PlaceHand()
    {
        if (hand is null || !hand.GameObject.ActiveSelf || ballSelected is null || !IsAlive(ballSelected) || (GameCamera.instance?.Camera ?? Camera.Main) is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(ballSelected.Transform.Position - new Vector3(0f, HandBelowBall, 0f));
        if (hand.Parent?.GameObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            hand.Position = canvas.RootCanvas.ScreenToCanvasWorld(new Vector2(screen.X, screen.Y));
        }
    }

    /// <summary>The next ball made for the launcher is of that template; a name no template has is a content fault, logged, and the usual ball comes.</summary>
    private static void ForceLaunchBall(string template)
    {
        if (!Engine.Templates.ObjectTemplates.Contains(template))
        {
            Log.Error($"TutorialBanner: the launch ball '{template}' is no template; the launcher gets its usual ball.");
            return;
        }

        if (LevelManager.instance?.ballContainerSpawn is { } spawn)
        {
            spawn.nextBallPrefabName = template;
        }
    }

    /// <summary>The dimmer leaves the banner for a canvas of its own in front of the game camera on the tutorial layer, so what is lifted onto that layer draws over it.</summary>
    private static GameObject? PlaceDimmer(Fader shade)
    {
        var canvas = shade.Transform.Parent?.GameObject.GetComponent<Canvas>();
        if (canvas is null)
        {
            return null;
        }

        canvas.Transform.SetParent(null, worldPositionStays: false);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = GameCamera.instance?.Camera ?? Camera.Main;
        canvas.SortingLayerName = SortingLayers.Tutorial;
        canvas.SortingOrder = DimmerOrder;
        canvas.GameObject.SetActive(true);
        return canvas.GameObject;
    }

    private IEnumerator HighlightLaunchingBall()
    {
        while (LevelManager.instance?.launchContainer is not { } launcher || !IsAlive(launcher.BallCharged))
        {
            yield return null;
        }

        launchingBall = LevelManager.instance!.launchContainer!.BallCharged;
        Lift(launchingBall!.GameObject);
    }

    /// <summary>Aim dots made since the highlight began are lifted too.</summary>
    private void LiftNewDots()
    {
        if (LevelManager.instance?.Aim.aimLine is not { } aimLine || aimLine.dots.Length == dotSlotsSeen)
        {
            return;
        }

        var from = dotSlotsSeen;
        dotSlotsSeen = aimLine.dots.Length;
        for (var i = from; i < aimLine.dots.Length; i++)
        {
            if (aimLine.dots[i] is { } dot && dot.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } sprite)
            {
                dots.Add(sprite);
                Remember(sprite);
                sprite.SortingLayerName = SortingLayers.Tutorial;
            }
        }
    }

    /// <summary>Every renderer and sorting group of the object goes to the tutorial layer, its former layer remembered.</summary>
    private void Lift(GameObject obj)
    {
        foreach (var item in obj.GetComponentsInChildren<SortedBehaviour>(includeInactive: true))
        {
            if (item is WorldRenderer or SortingGroup)
            {
                Remember(item);
                item.SortingLayerName = SortingLayers.Tutorial;
            }
        }
    }

    private void Remember(SortedBehaviour item)
    {
        foreach (var (known, _) in lifted)
        {
            if (ReferenceEquals(known, item))
            {
                return;
            }
        }

        lifted.Add((item, item.SortingLayerName));
    }
}
