/*
 * Tracks the score on a slider and turns newly met thresholds into stars. InitProgress must come
 * first, since until then there are no thresholds and no star can start. After that UpdateProgress
 * moves the slider and ActivateStar marks a star and launches it. The star then passes from
 * LaunchStar through the FlyLater coroutine and AnimateStar to LightStar, which shows the fixed
 * star, raises the event and returns the flying one to its pool.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The score's progress bar with three star markers. Each threshold the score reaches sends a star flying from
/// the middle of the view to its place on the bar, where it lights up and counts for the stars target.
/// </summary>
public class ScoreBar : Behaviour
{
    public const int StarCount = 3;
    /// <summary>
    /// The slider ends beyond the last threshold: with 300 as the third, its maximum is 345, so the
    /// third star is met at about 87% of the bar.
    /// </summary>
    public const float BarHeadroom = 1.15f;
    public const float FlightDelay = 1.2f;
    public const float FlightSeconds = 0.5f;
    /// <summary>
    /// Counted from the launch, like FlightDelay, so the swish sounds 0.3 seconds into the flight.
    /// </summary>
    public const float SwishDelay = 1.5f;

    public Slider? slider;
    public Transform?[] starsContainer = new Transform?[StarCount];
    public Transform?[] starPlaceholders = new Transform?[StarCount];
    public GameObject?[] stars = new GameObject?[StarCount];
    public Template? starPrefab;
    public Template? raysPrefab;
    public Template? starEffectPrefab;

    public int[] _starScore = [];
    /// <summary>
    /// Set when a threshold is met, before the star has flown, so ActivatedCount runs ahead of what
    /// is visible by about 1.7 seconds.
    /// </summary>
    public bool[] _starsActivated = new bool[StarCount];

    /// <summary>Keeps the thresholds, sizes the bar and spreads the first two markers in proportion to the third.</summary>
    public void InitProgress(int[] starScore)
    {
        ArgumentNullException.ThrowIfNull(starScore);
        // Without a positive last threshold the list becomes empty, which leaves the slider with a
        // range of 0 to 1 and launches no stars.
        if (starScore.Length == 0 || starScore[^1] <= 0)
        {
            Log.Error($"ScoreBar: unusable star thresholds [{string.Join(", ", starScore)}]; the bar shows no stars.");
            starScore = [];
        }

        // At most StarCount thresholds are kept, so an index into them also fits _starsActivated.
        // A list that is not cut is the caller's own array, not a copy.
        _starScore = starScore.Length > StarCount ? starScore[..StarCount] : starScore;
        _starsActivated = new bool[StarCount];
        if (slider is not null)
        {
            slider.MinValue = 0f;
            slider.MaxValue = _starScore.Length > 0 ? _starScore[^1] * BarHeadroom : 1f;
            slider.Value = 0f;
        }

        PlaceMarkers();
        foreach (var star in stars)
        {
            star?.SetActive(false);
        }
    }

    public void UpdateProgress(int score)
    {
        if (slider is not null)
        {
            slider.Value = score;
        }

        ActivateStar(score);
    }

    /// <summary>Lights every star whose threshold the score meets for the first time, each with its own flying star.</summary>
    public void ActivateStar(int score)
    {
        // The loop goes on after a hit, so one jump can launch several stars: with 100, 200 and
        // 300, going from 50 to 250 launches the first two.
        for (var k = 0; k < _starScore.Length; k++)
        {
            if (_starsActivated[k] || score < _starScore[k])
            {
                continue;
            }

            // Marked before the launch, so score updates during the flight don't send the same
            // star again.
            _starsActivated[k] = true;
            LaunchStar(k);
        }
    }

    /// <summary>Spins, shrinks and swings the star onto its place, then calls back.</summary>
    public void AnimateStar(GameObject star, Vector3 targetPos, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(star);
        if (star.GetComponent<Animator>() is { } animator)
        {
            // A running animator could overwrite the tweened pose; LaunchStar turns it on again
            // when the star is reused.
            animator.Enabled = false;
        }

        var t = star.Transform;
        var sequence = Tweens.Sequence().SetTarget(t);
        // The turn, shrink and move run together, so the sequence lasts FlightSeconds. 1000
        // degrees is nearly three turns, hence FullTurns.
        sequence.Append(t.TweenRotation(new Vector3(0f, 0f, 1000f), FlightSeconds, RotateMode.FullTurns));
        sequence.Join(t.TweenScale(0.5f, FlightSeconds));
        sequence.Join(t.TweenPosition(targetPos, FlightSeconds).SetEase(Ease.InBack));
        sequence.OnComplete(() => callBack?.Invoke());
    }

    /// <summary>A bar built without its star templates uses the display's own.</summary>
    protected override void Awake()
    {
        starPrefab ??= GuiTemplates.Find(GuiTemplates.FlyingStar);
        starEffectPrefab ??= GuiTemplates.Find(GuiTemplates.StarEffect);
    }

    /// <summary>The number of stars lit so far.</summary>
    public int ActivatedCount => _starsActivated.Count(a => a);

    private void PlaceMarkers()
    {
        // With fewer than three thresholds the markers stay where they are, though stars can still
        // be launched.
        if (_starScore.Length < StarCount || starsContainer.Length < StarCount || starsContainer[2] is not { } third || slider?.Transform is not RectTransform bar)
        {
            return;
        }

        var right = third.LocalPosition.X;
        // The bar's left edge in its own space, so the markers must share that space. For a width
        // of 400, a centred pivot and the third marker at 148, thresholds 100 and 300 put the
        // first at -200 + 348 / 3 = -84.
        var left = -bar.Size.X * bar.Pivot.X;
        for (var k = 0; k < StarCount - 1; k++)
        {
            if (starsContainer[k] is { } marker)
            {
                // The cast matters: whole-number division would give 0 for thresholds below the
                // third.
                var x = left + ((right - left) * (_starScore[k] / (float)_starScore[2]));
                marker.LocalPosition = new Vector3(x, marker.LocalPosition.Y, 0f);
            }
        }
    }

    private void LaunchStar(int k)
    {
        var flying = starPrefab is null ? null : PoolObject.GetObject(starPrefab);
        if (flying is null)
        {
            Log.Error("ScoreBar: no flying star template; the star lights at once.");
            LightStar(k, null);
            return;
        }

        var centre = Camera.Main?.Transform.Position ?? Vector3.Zero;
        // A shift of at most 0.1 units keeps stars launched together from lying exactly on each
        // other.
        var jitter = DisplayRandom.Generator.InsideUnitCircle() * 0.1f;
        flying.Transform.Position = new Vector3(centre.X + jitter.X, centre.Y + jitter.Y, 0f);
        flying.Transform.LocalScale = Vector3.One;
        // Cleared after the move, so that a reused star draws no streak from its last place.
        flying.GetComponent<TrailRenderer>()?.Clear();
        if (flying.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.Rebind();
        }

        if (SoundBase.instance is { } sounds)
        {
            sounds.PlaySound(sounds.getStar);
            if (sounds.swish.Count > 1)
            {
                sounds.PlayDelayed(sounds.swish[1], SwishDelay);
            }
        }

        StartCoroutine(FlyLater(k, flying));
    }

    private IEnumerator FlyLater(int k, GameObject flying)
    {
        yield return new WaitForSeconds(FlightDelay);
        // The target is read after the wait, so it is the place at take-off; without a fixed star
        // the bar itself is the target.
        var target = DisplayPoint.ToWorld(stars.Length > k && stars[k] is { } lit ? lit.Transform : Transform);
        AnimateStar(flying, target with { Z = 0f }, () => LightStar(k, flying));
    }

    private void LightStar(int k, GameObject? flying)
    {
        if (stars.Length > k && stars[k] is { } lit)
        {
            lit.SetActive(true);
            // Starts small on each lighting; OutBack swells it a little past full size before it
            // settles.
            lit.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            lit.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetTarget(lit.Transform);
            if (starEffectPrefab is not null)
            {
                PoolObject.GetObject(starEffectPrefab).Transform.Position = DisplayPoint.ToWorld(lit.Transform);
            }
        }

        // The event needs a flying star with a Targetable, so a star lit without a flight raises
        // none. It goes out before the return, while the star is still out of its pool.
        if (flying?.GetComponent<Targetable>() is { } targetable)
        {
            EventManager.GetEvent(GameEvents.StarActivated).Invoke(new BallCollectEventArgs(targetable, null));
        }

        PoolObject.Return(flying);
    }
}
