using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Popwright;

/// <summary>
/// A container with an energy bar that every colour ball destroyed in play charges by <see cref="powerStep"/>. Full,
/// it stops bobbing and pulses until the player releases it: its power ball flies into the launcher, where it is the
/// next shot (a free one) while the launcher's ball waits aside, and the bar starts again from empty.
/// </summary>
public class PowerCollector : BallContainerBase
{
    /// <summary>How far the collector bobs above its place, in world units.</summary>
    public const float BobHeight = 0.12f;

    public const float BobSeconds = 1f;

    public static readonly Vector3 PulsePunch = new(0.1f, 0.1f, 0.1f);

    public const float PulseSeconds = 0.5f;

    /// <summary>Shows <see cref="power"/> / <see cref="maxPower"/>.</summary>
    public Image? energyBar;

    public float power;

    /// <summary>Charge per destroyed colour ball; replaced at start by the power settings.</summary>
    public float powerStep = 0.1f;

    public float maxPower = 1f;

    /// <summary>Name of the power ball template (a pool name).</summary>
    public string prefab = string.Empty;

    /// <summary>The power this collector delivers; a power fill boost of the same kind fills it.</summary>
    public EPower powerKind = EPower.Fire;

    /// <summary>Shown while the collector is full and waiting.</summary>
    public GameObject? activatedObjects;

    /// <summary>The pulse while full.</summary>
    public Tween anim;

    public Vector3 initialPosition;

    private readonly Action<BallCollectEventArgs> onBallDestroyed;
    private readonly Action<Ball> onBallSwitched;
    private bool started;

    public PowerCollector()
    {
        onBallDestroyed = OnBallDestroyed;
        onBallSwitched = BallSwitched;
    }

    /// <summary>The bar is full: a release would deliver the power ball.</summary>
    public bool IsFull => power >= maxPower;

    /// <summary>Fills the bar at once (the power fill boost, the development key).</summary>
    public void Fill()
    {
        power = maxPower;
        UpdateEnergyBar();
    }

    /// <summary>Sends the power ball into the launcher; nothing until the bar is full, or while the launcher already takes a special ball.</summary>
    public void ReleasePower()
    {
        if (power < maxPower || LevelManager.instance?.launchContainer is not { } launcher || !launcher.CanTakeSpecialBall)
        {
            return;
        }

        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        BallCharged = SpawnBall(prefab);
        if (BallCharged is not { } ball)
        {
            return;
        }

        ball.SetSortingLayer(SortingLayers.UI);
        activatedObjects?.SetActive(false);
        launcher.SaveBall();
        launcher.ExpectSpecialBall(ball);
        SwitchBall(this, launcher, ball, onBallSwitched);
        power = 0f;
        UpdateEnergyBar();
        BallCharged = null;
        Transform.LocalScale = Vector3.One;
        IdleAnimation();
    }

    /// <summary>Fills the bar to the charge; full and empty-handed, the collector stops bobbing, returns to its place and pulses.</summary>
    public void UpdateEnergyBar()
    {
        if (energyBar is not null)
        {
            energyBar.FillAmount = maxPower > 0f ? power / maxPower : 0f;
        }

        // Before its start the collector has no place of its own yet to return to; the start looks again.
        if (!started || power < maxPower || IsAlive(BallCharged) || (anim.IsActive && anim.IsPlaying))
        {
            return;
        }

        Transform.LocalScale = Vector3.One;
        Tweens.Kill(Transform);
        Transform.LocalPosition = initialPosition;
        anim = Transform.TweenPunchScale(PulsePunch, PulseSeconds, vibrato: 1, elasticity: 1f).SetLoops(-1).SetEase(Ease.InOutSine).SetAmbient();
        activatedObjects?.SetActive(true);
    }

    /// <summary>Bobs up and down about the collector's place for as long as it is not full.</summary>
    public void IdleAnimation() =>
        Transform.TweenLocalPosition(Transform.LocalPosition + new Vector3(0f, BobHeight, 0f), BobSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetAmbient();

    /// <summary>The power ball has arrived: the launcher holds it, drawn with the field again.</summary>
    public void BallSwitched(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        LevelManager.instance?.launchContainer?.ReceiveSpecialBall(ball);
        ball.SetSortingLayer(SortingLayers.Default);
    }

    /// <summary>Each colour ball destroyed in play charges the bar; other balls and attached items do not.</summary>
    public void OnBallDestroyed(BallCollectEventArgs e)
    {
        if (EventManager.GameStatus != EStatus.Play || e.targetObject is not ColorBall)
        {
            return;
        }

        power = Math.Clamp(power + powerStep, 0f, maxPower);
        UpdateEnergyBar();
    }

    protected override void OnStart()
    {
        started = true;
        powerStep = PowerSettings.instance.powerStep;
        initialPosition = Transform.LocalPosition;
        UpdateEnergyBar();
        if (!IsFull)
        {
            IdleAnimation();
        }
    }

    protected override void OnEnable() => EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(onBallDestroyed);

    protected override void OnDisable()
    {
        base.OnDisable();
        EventManager.GetEvent(GameEvents.ItemDestroyed).Unsubscribe(onBallDestroyed);
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
