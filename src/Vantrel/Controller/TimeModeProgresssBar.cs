using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// The clock of the timed mode: whole seconds counted down once a second while the game runs, shown as a bar and in
/// figures. It stops at game over and rests while the game is paused; after a pause it waits a full second before its
/// next step. At 0 the game is lost through the rescue flow, unless the rescue offer is already showing.
/// </summary>
public sealed class TimeModeProgresssBar : Behaviour
{
    public const float StepSeconds = 1f;

    public float maxTimer;
    public float remainingTime;
    public Image? imgTimerBar;
    public Text? txtTimer;

    private bool scheduled;

    public void SetTimer(float seconds)
    {
        maxTimer = GamePlayUI.Instance?.timeModeInitialTimer ?? 60f;
        remainingTime = Math.Clamp(seconds, 0f, maxTimer);
        if (imgTimerBar is not null)
        {
            Engine.Tweening.Tweens.Kill(imgTimerBar);
            imgTimerBar.FillAmount = GetFillAmount();
        }

        ShowSeconds();
    }

    public void StartTimer()
    {
        if (scheduled)
        {
            return;
        }

        scheduled = true;
        InvokeRepeating(StartContinuousTimer, StepSeconds, StepSeconds);
    }

    public void PauseTimer() => Cancel();

    public void StopTimer() => Cancel();

    public void ResumeTimer() => StartTimer();

    public void AddTime(float seconds)
    {
        remainingTime = Math.Clamp(remainingTime + seconds, 0f, maxTimer);
        ShowSeconds();
    }

    public int GetRemainingTimer() => (int)remainingTime;

    public float GetFillAmount() => maxTimer > 0f ? remainingTime / maxTimer : 0f;

    /// <summary>The once-a-second step.</summary>
    public void StartContinuousTimer()
    {
        if (remainingTime > 0f)
        {
            remainingTime -= 1f;
        }

        imgTimerBar?.TweenFillAmount(GetFillAmount(), StepSeconds);
        ShowSeconds();
        if (remainingTime > 0f)
        {
            return;
        }

        StopTimer();
        if (UIController.Instance is not { IsRescueShowing: true } && GamePlayUI.Instance is { } controller)
        {
            controller.TryRescueGame(GameOverReason.TIME_OVER);
        }
    }

    protected override void OnEnable()
    {
        GamePlayUI.OnGameOverEvent += OnGameOver;
        GamePlayUI.OnGamePausedEvent += OnGamePaused;
    }

    protected override void OnDisable()
    {
        GamePlayUI.OnGameOverEvent -= OnGameOver;
        GamePlayUI.OnGamePausedEvent -= OnGamePaused;
        Cancel();
    }

    private void OnGameOver(GameMode mode) => StopTimer();

    private void OnGamePaused(GameMode mode, bool paused)
    {
        if (paused)
        {
            PauseTimer();
        }
        else
        {
            StartTimer();
        }
    }

    private void Cancel()
    {
        scheduled = false;
        CancelInvoke(StartContinuousTimer);
    }

    private void ShowSeconds()
    {
        if (txtTimer is not null)
        {
            var seconds = GetRemainingTimer();
            KitUi.SetLabel(txtTimer, (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture));
        }
    }
}
