using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Engine.Randomness;
using Engine.Routines;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The coins and lives bar at the top of a screen, with the time to the next life. Rewards fly into it: a
/// floating amount rises where the reward came from, and four icons fly to the counter, which squashes at each.
/// The counters themselves are changed by the caller; the panel only shows the flight.
/// </summary>
public class TopPanel : Behaviour
{
    public const string TemplatePath = "TopPanel";
    public const string RewardTextTemplate = "TopPanel/RewardText";
    public const string ArrivalTemplate = "TopPanel/Arrival";
    public const int FlyingIcons = 4;

    /// <summary>Design pixels for one unit of the flight's offsets (the rise, the scatter).</summary>
    public const float Unit = 100f;

    public CoinsLabel? coinsLabel;
    public LifeLabel? lifeLabel;
    public string coisTextPrefab = RewardTextTemplate;
    public string fxPrefab = ArrivalTemplate;

    /// <summary>The running squash of a counter, if any.</summary>
    public Tween? doPunchScale;

    /// <summary>Icons that have arrived in the flight under way (for tests).</summary>
    public int Arrived { get; private set; }

    /// <summary>Sits just below the top edge of whatever it was put under.</summary>
    protected override void Awake()
    {
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(0f, -30f);
        }
    }

    /// <summary>Coins fly from a point into the coins counter; <paramref name="rewardDataCount"/> rises where they start ("+50").</summary>
    public void AnimateCoins(Vector3 startPosition, string rewardDataCount, Action? callBack) =>
        Animate(fxPrefab, SoundBase.instance?.coins, coinsLabel, startPosition, rewardDataCount, callBack);

    /// <summary>Hearts fly from a point into the lives counter; an empty text shows no rising amount.</summary>
    public void AnimateLife(Vector3 startPosition, string rewardDataCount, Action? callBack) =>
        Animate(fxPrefab, SoundBase.instance?.heats, lifeLabel, startPosition, rewardDataCount, callBack);

    public void Animate(string effect, AudioClip? sound, Label? target, Vector3 startPosition, string rewardDataCount, Action? callBack)
    {
        Arrived = 0;
        FloatingText(startPosition, rewardDataCount);
        if (target?.icon is not { } icon)
        {
            callBack?.Invoke();
            return;
        }

        for (var i = 0; i < FlyingIcons; i++)
        {
            var copy = new GameObject("Flying " + icon.GameObject.Name).AddComponent<Image>();
            copy.Transform.SetParent(Transform, false);
            copy.Sprite = icon.Sprite;
            copy.RaycastTarget = false;
            copy.RectTransform.SizeDelta = icon.RectTransform.Rect.Size;
            copy.Transform.Position = startPosition + new Vector3(GameRandom.Range(-0.5f, 0.5f) * Unit, GameRandom.Range(-0.5f, 0.5f) * Unit, 0f);
            copy.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            var delay = GameRandom.Range(0f, 0.5f);
            copy.Transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetDelay(delay);
            copy.Transform.TweenRotation(new Vector3(0f, 0f, GameRandom.Range(0, 360)), 0.3f).SetDelay(delay);
            copy.Transform.TweenPosition(icon.Transform.Position, 0.3f).SetEase(Ease.Linear).SetDelay(delay)
                .OnComplete(() => Arrive(copy, effect, sound, target, icon, callBack));
        }
    }

    private void Arrive(Image copy, string effect, AudioClip? sound, Label target, Image icon, Action? callBack)
    {
        Tweens.Kill(copy.Transform);
        copy.GameObject.SetActive(false);
        Destroy(copy.GameObject);
        if (doPunchScale is not { IsPlaying: true })
        {
            doPunchScale = target.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.2f, 10, 1f);
        }

        var fx = ObjectTemplates.Instantiate(effect, Transform);
        if (fx is not null)
        {
            fx.Transform.Position = icon.Transform.Position;
            fx.Transform.LocalScale = Vector3.One;
            fx.SetActive(true);
        }

        Arrived++;
        if (Arrived == 1)
        {
            SoundBase.instance?.PlaySound(sound);
        }

        if (Arrived == FlyingIcons)
        {
            Transform.LocalScale = Vector3.One;
            StartCoroutine(Finish(callBack));
        }
    }

    private IEnumerator Finish(Action? callBack)
    {
        yield return new WaitForSeconds(0.5f);
        callBack?.Invoke();
        Tweens.Kill(Transform);
        doPunchScale = null;
    }

    private void FloatingText(Vector3 startPosition, string amount)
    {
        if (amount.Length == 0)
        {
            return;
        }

        var parent = Transform.Parent ?? Transform;
        var floating = ObjectTemplates.Instantiate(coisTextPrefab, parent);
        if (floating is null)
        {
            return;
        }

        floating.Transform.Position = startPosition;
        floating.SetActive(true);
        foreach (var text in floating.GetComponentsInChildren<Text>())
        {
            text.Value = amount;
            var colour = text.Color;
            text.Color = colour with { A = 0f };
            Tweens.Sequence().Append(text.TweenAlpha(colour.A, 0.5f)).AppendInterval(0.5f).Append(text.TweenAlpha(0f, 0.5f));
        }

        floating.Transform.TweenPosition(startPosition + new Vector3(0f, 0.5f * Unit, 0f), 1f);
        Destroy(floating, 1.5f);
    }
}
