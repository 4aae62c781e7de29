using System.Collections;
using System.Globalization;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// The gem balance on a screen. Shown, it reads the balance; when the balance changes while it shows, it counts to
/// the new amount (up or down) in ten ticks after a short pause, with a quiet chord on each tick.
/// </summary>
public sealed class CurrencyDisplay : Behaviour
{
    public const float CountDelay = 0.75f;
    public const int CountSteps = 10;
    public const float CountStepSeconds = 0.05f;
    public const float ChordVolume = 0.15f;

    public Text? txtGemsBalance;
    public GameObject? rewardAnimation;
    public int lastBalance;

    private readonly WaitForSeconds delay = new(CountDelay);
    private readonly WaitForSeconds tick = new(CountStepSeconds);
    private Coroutine? counting;
    private int shown;

    /// <summary>The amount the label shows now.</summary>
    public int ShownBalance => shown;

    public static string Format(int gems) => gems.ToString("N0", CultureInfo.InvariantCulture);

    public void RefreshCurrencyBalance()
    {
        lastBalance = CurrencyManager.Instance.GetCurrentGemsBalance();
        Show(lastBalance);
    }

    public void OnCurrencyUpdatedEvent(int currencyBalance)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        // A change while the count runs starts a new count from what is shown.
        StopCoroutine(counting);
        lastBalance = shown;
        counting = StartCoroutine(PlayCurrencyIncreaseCounter(currencyBalance));
    }

    public IEnumerator PlayCurrencyIncreaseCounter(int currentBalance)
    {
        var step = (currentBalance - lastBalance) / CountSteps;
        yield return delay;
        for (var i = 0; i < CountSteps; i++)
        {
            Show(shown + step);
            UIFeedback.Instance?.PlaySound(PuzzleSound.Gems, ChordVolume);
            yield return tick;
        }

        Show(currentBalance);
        lastBalance = currentBalance;
        counting = null;
    }

    protected override void Awake() => CurrencyManager.Instance.OnCurrencyUpdated.Subscribe(OnCurrencyUpdatedEvent);

    protected override void OnEnable() => RefreshCurrencyBalance();

    protected override void OnDestroy() => CurrencyManager.Instance.OnCurrencyUpdated.Unsubscribe(OnCurrencyUpdatedEvent);

    private void Show(int gems)
    {
        shown = gems;
        if (txtGemsBalance is not null)
        {
            KitUi.SetLabel(txtGemsBalance, Format(gems));
        }
    }
}
