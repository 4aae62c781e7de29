using System.Globalization;
using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Popwright;

/// <summary>
/// A house ad on screen: a card over everything else (popups and the loading screen included) that catches every
/// touch, with a countdown in its corner that turns into a close button when it runs out. The back key closes it
/// then too, and does nothing before. When it has faded away, the close callback runs once.
/// </summary>
public class HouseAdScreen : Behaviour
{
    public const int CanvasOrder = 250;
    public const string PersonalisedFooter = "Picked from your progress in the game";
    public const string GeneralFooter = "Shown to every player";
    private const float FadeSeconds = 0.2f;

    public Button? closeButton;
    public Text? countdownText;
    public GameObject? countdown;
    public Text? titleText;
    public Text? bodyText;
    public Text? footerText;
    public CanvasGroup? screen;
    public RectTransform? cardRect;

    private Action? onClosed;
    private bool closing;

    public HouseAdCard? card { get; private set; }

    /// <summary>Seconds until the card can be closed.</summary>
    public float Remaining { get; private set; }

    public bool CanClose => Remaining <= 0f && !closing;

    /// <summary>Builds the card's screen for a player who has reached <paramref name="level"/> and shows it; <paramref name="onClosed"/> runs once it has been closed and faded.</summary>
    public static HouseAdScreen Open(HouseAdCard card, int level, float closeAfterSeconds, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(card);
        var ad = HouseAdScreenLayout.Build(card);
        ad.card = card;
        ad.onClosed = onClosed;
        ad.Remaining = Math.Max(0f, closeAfterSeconds);
        if (ad.titleText is not null)
        {
            ad.titleText.Value = HouseAdCard.Fill(card.title, level);
        }

        if (ad.bodyText is not null)
        {
            ad.bodyText.Value = HouseAdCard.Fill(card.text, level);
        }

        if (ad.footerText is not null)
        {
            ad.footerText.Value = card.personalised ? PersonalisedFooter : GeneralFooter;
        }

        ad.closeButton?.OnClick.AddListener(ad.Close);
        ad.ShowCountdown();
        if (ad.screen is not null)
        {
            ad.screen.Alpha = 0f;
            ad.screen.TweenAlpha(1f, FadeSeconds).SetUpdate(true).SetTarget(ad.screen);
        }

        if (ad.cardRect is not null)
        {
            ad.cardRect.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            ad.cardRect.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(ad.cardRect);
        }

        return ad;
    }

    /// <summary>The back key: closes the card once it can be closed.</summary>
    public void OnBack()
    {
        if (CanClose)
        {
            Close();
        }
    }

    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        closing = true;
        if (screen is null)
        {
            Finish();
            return;
        }

        screen.BlocksRaycasts = false;
        screen.TweenAlpha(0f, FadeSeconds).SetUpdate(true).SetTarget(screen).OnComplete(Finish);
    }

    protected override void Update()
    {
        if (Remaining <= 0f)
        {
            return;
        }

        Remaining = Math.Max(0f, Remaining - Time.UnscaledDeltaTime);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        var ready = Remaining <= 0f;
        countdown?.SetActive(!ready);
        if (countdownText is not null && !ready)
        {
            countdownText.Value = ((int)MathF.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture);
        }

        if (closeButton is not null && ready != closeButton.GameObject.ActiveSelf)
        {
            closeButton.GameObject.SetActive(ready);
            closeButton.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            closeButton.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(closeButton.Transform);
        }
    }

    private void Finish()
    {
        var closed = onClosed;
        onClosed = null;
        Destroy(GameObject);
        closed?.Invoke();
    }
}
