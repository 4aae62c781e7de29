using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Randomness;
using Engine.Rendering;
using Engine.Routines;
using Engine.Templates;

namespace Popwright;

/// <summary>
/// The win sequence of a level, a behaviour beside the level manager: a second after the win the remaining balls
/// drop and the win banner shows, fireworks go up, the unused moves are fired for score once the banner has closed,
/// and when the field and the view are empty the result is saved and the win card opens.
/// </summary>
public class LevelWinSequence : Behaviour
{
    public const string FireworkPath = "FX/FireworkLauncher";

    /// <summary>Each volley ball turns the aim this far along the back-and-forth sweep.</summary>
    public const float VolleyAimStep = 5f;
    public const float VolleyGapSeconds = 0.1f;

    /// <summary>A sequence step that waits longer than this for the field to empty gives up (logged) rather than hang.</summary>
    public const float WinWaitLimitSeconds = 30f;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds VolleyGap = new(VolleyGapSeconds);

    private bool winBannerOpen;

    /// <summary>The level whose win this plays: the manager on the same object.</summary>
    public LevelManager? levelManager;

    /// <summary>Raised once the won level's result has been saved, before the win card opens.</summary>
    public event Action? OnWinSequenceFinished;

    /// <summary>Whether the win sequence has saved the result.</summary>
    public bool WinFinished { get; private set; }

    /// <summary>The horizontal aim offset of a volley ball at sweep position t: a back-and-forth sweep over 30 units.</summary>
    public static float VolleyOffset(float t) => Mathf.PingPong(t, 30f) - 15f;

    /// <summary>Starts the sequence; the level manager calls it when the level is won.</summary>
    public void Play() => StartCoroutine(WinSequence());

    private List<List<Ball?>> Balls => levelManager?.balls ?? [];

    private LaunchContainer? Launcher => levelManager?.launchContainer;

    protected override void Awake() => levelManager ??= GetComponent<LevelManager>();

    private IEnumerator WinSequence()
    {
        yield return OneSecond;
        var bannerOpen = OpenWinBanner();
        var balls = Balls;
        for (var r = balls.Count - 1; r >= 0; r--)
        {
            var row = balls[r];
            for (var c = 0; c < row.Count; c++)
            {
                if (row[c] is { } ball && IsAlive(ball) && ball.GameObject.ActiveInHierarchy)
                {
                    ball.Fall();
                    yield return new WaitForSeconds(GameRandom.Range(0.01f, 0.1f));
                }
            }
        }

        if (ObjectTemplates.Instantiate(FireworkPath) is null)
        {
            Log.Error($"LevelManager: the effect '{FireworkPath}' is missing; the win has no fireworks.");
        }

        while (bannerOpen())
        {
            yield return null;
        }

        yield return FireRemainingMoves();
        var bottomLine = BottomLine();
        yield return WaitLimited(FieldHasBalls, "the field to empty");
        yield return WaitLimited(() => AnyActiveBallAbove(bottomLine), "the last balls to leave the view");

        GameDataManager.instance?.SaveLevel(LevelManager.CurrentLevel, ScoreManager.instance?.GetScore() ?? 0);
        WinFinished = true;
        OnWinSequenceFinished?.Invoke();
        OpenWinCard();
    }

    /// <summary>
    /// Fires a ball per remaining move (or second), 0.1 s apart, sweeping the aim. The sweep moves on only with a ball
    /// actually fired: while the launcher's next ball is still arriving the volley waits for it, so no aim is skipped.
    /// </summary>
    private IEnumerator FireRemainingMoves()
    {
        var t = 0f;
        var moves = MovesTimeManager.instance;
        var timeLevel = LevelManager.Level is { levelMode: ELevelMode.Time };
        var idleSince = Time.Now;
        while ((moves?.moves ?? 0) > 0 || IsAlive(Launcher?.BallCharged))
        {
            if (Launcher is not { } launchContainer || Time.Now - idleSince > WinWaitLimitSeconds)
            {
                Log.Error("LevelManager: the launcher gives no more balls; the remaining moves are not fired.");
                yield break;
            }

            if (!IsAlive(launchContainer.BallCharged) || launchContainer.IsSwitching)
            {
                yield return null;
                continue;
            }

            t += VolleyAimStep;
            var cameraPosition = GameCamera.instance is { } gameCamera ? gameCamera.Transform.Position : Vector3.Zero;
            var target = new Vector3(cameraPosition.X + VolleyOffset(t), cameraPosition.Y + 10f, 0f);
            launchContainer.LaunchBall(RaycastData.MockData(target));
            idleSince = Time.Now;
            if (timeLevel)
            {
                moves?.SpendMove(null);
            }

            yield return VolleyGap;
        }
    }

    /// <summary>About the bottom edge of the view: the lower-left screen bound taken as a screen point.</summary>
    private static float BottomLine()
    {
        if (GameCamera.instance is not { } gameCamera || Camera.Main is not { } main)
        {
            return float.NegativeInfinity;
        }

        var (_, lowerLeft) = gameCamera.CalculateScreenBounds();
        return main.ScreenToWorldPoint(lowerLeft).Y;
    }

    private IEnumerator WaitLimited(Func<bool> condition, string what)
    {
        var since = Time.Now;
        while (condition())
        {
            if (Time.Now - since > WinWaitLimitSeconds)
            {
                Log.Error($"LevelManager: the win sequence waited {WinWaitLimitSeconds} s for {what}; it goes on without.");
                yield break;
            }

            yield return null;
        }
    }

    private bool FieldHasBalls()
    {
        foreach (var row in Balls)
        {
            foreach (var ball in row)
            {
                if (IsAlive(ball) && ball!.GameObject.ActiveInHierarchy)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool AnyActiveBallAbove(float line)
    {
        foreach (var ball in GameObject.FindObjectsOfType<Ball>())
        {
            if (ball.Transform.Position.Y > line)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Opens the win banner; the returned test is true while it is open.</summary>
    private Func<bool> OpenWinBanner()
    {
        winBannerOpen = MenuManager.instance?.ShowPopup<PreWinBanner>(null, _ => winBannerOpen = false) is not null;
        return () => winBannerOpen;
    }

    private static void OpenWinCard()
    {
        if (MenuManager.instance?.ShowPopup<MenuWin>() is null)
        {
            Log.Warning($"LevelManager: level {LevelManager.CurrentLevel} is won, but no win card could be shown.");
        }
    }
}
