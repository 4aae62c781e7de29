using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Physics;
using Engine.Randomness;
using Engine.Routines;
using Engine.Storage;
using Engine.Templates;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The lucky spin: a wheel of rewards turned by the physics engine. A spin drives the wheel with a torque that
/// grows over <see cref="stoptime"/> seconds to a random multiple of <see cref="velocity"/>, then brakes it (its
/// angular drag times 100) and waits until it stands still; the reward drawn highest on screen wins and the reward
/// popup pays it. A tick sounds for every 25 degrees turned and the lamps blink faster the faster the wheel turns.
/// A spin is owed to the player while "FreeSpin" is 0: the installation's first spin, and a spin paid for (coins or
/// a minigame) until its reward is paid, so a game ended during a spin owes that spin again instead of losing it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The wheel field and the spin operation keep the names the rewarded button and the templates use.")]
public class LuckySpin : PopupWithCurrencyLabel, IMiniGamePopup
{
    public const string FreeSpinKey = "FreeSpin";
    public const float SectorDegrees = 25f;
    public const float DragFactor = 100f;

    public float velocity = 4f;
    public float stoptime = 3f;
    public GameObject? spin;
    public List<Image> lights = [];
    public Button? freeSpinButton;
    public Button? buySpinButton;
    public GameObject? rewardedAdButton;
    public Text? priceText;
    public RewardSettingSpin[] spinRewards = [];
    public List<RewardVisual> rewards = [];
    public SpinSettings spinSettings = new();
    public Rigidbody2D? rb;
    public bool isSpinning;
    public int previousRotationMarker;

    /// <summary>Distance of the reward pictures from the wheel's centre, in design pixels.</summary>
    public float rewardRadius = 200f;

    private float randomVelocity;
    private float timeElapsed;
    private bool driving;

    /// <summary>The reward that won the last spin, or -1.</summary>
    public int WinnerIndex { get; private set; } = -1;

    /// <summary>A spin is owed: the first one, or one paid for whose reward is not yet paid.</summary>
    public static bool IsSpinOwed => PlayerPrefs.GetInt(FreeSpinKey, 0) == 0;

    public void FreeSpin()
    {
        if (!isSpinning && IsSpinOwed)
        {
            StartCoroutine(SpinRoutine());
        }
    }

    /// <summary>Takes <c>costToSpin</c> coins and spins; too few coins open the coins shop and nothing turns.</summary>
    public void BuySpin()
    {
        if (isSpinning || GameManager.instance is not { } game)
        {
            return;
        }

        // The spin is owed from the moment it is paid: written with the coins, in one write.
        var owed = PlayerPrefs.GetInt(FreeSpinKey, 0);
        PlayerPrefs.SetInt(FreeSpinKey, 0);
        if (!game.coins.Consume(spinSettings.costToSpin))
        {
            PlayerPrefs.SetInt(FreeSpinKey, owed);
            return;
        }

        if (buySpinButton is not null)
        {
            ShowCoinsSpendFX(buySpinButton.Transform.Position);
        }

        StartCoroutine(SpinRoutine());
    }

    /// <summary>Spins without charging; the minigame's reward calls this.</summary>
    public void Spin()
    {
        if (isSpinning)
        {
            return;
        }

        PlayerPrefs.SetInt(FreeSpinKey, 0);
        PlayerPrefs.Save();
        StartCoroutine(SpinRoutine());
    }

    public void DefineRewards(RewardSettingSpin[] rewardSettings)
    {
        ArgumentNullException.ThrowIfNull(rewardSettings);
        if (spin is null)
        {
            return;
        }

        spinRewards = rewardSettings;
        var step = 360f / Math.Max(1, rewardSettings.Length);
        for (var i = 0; i < rewardSettings.Length; i++)
        {
            var reward = rewardSettings[i];
            var picture = ObjectTemplates.Instantiate(reward.rewardVisualPrefab, spin.Transform);
            if (picture is null)
            {
                Log.Error($"LuckySpin: no reward picture '{reward.rewardVisualPrefab}' for {reward.resource}; a plain one stands in.");
                picture = ObjectTemplates.Instantiate(RewardVisualTemplates.Fallback, spin.Transform)!;
            }

            var angle = step * picture.Transform.GetSiblingIndex();
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
            picture.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, rewardRadius, 0f), turn);
            picture.Transform.LocalRotation = turn;
            var visual = picture.GetComponent<RewardVisual>()!;
            visual.SetCount(reward.count);
            picture.SetActive(true);
            rewards.Add(visual);
        }
    }

    public override void Close()
    {
        // The wheel closes by itself when it stops.
        if (!isSpinning)
        {
            base.Close();
        }
    }

    protected override void OnEnable()
    {
        rb = spin?.GetComponent<Rigidbody2D>();
        freeSpinButton?.OnClick.Listen(FreeSpin);
        buySpinButton?.OnClick.Listen(BuySpin);
        spinSettings = SettingsAssets.Load<SpinSettings>(SpinSettings.ResourcePath);
        if (rewards.Count == 0)
        {
            DefineRewards(spinSettings.rewards);
        }

        priceText?.Value = spinSettings.costToSpin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowButtons();
        StartCoroutine(Lamps());
    }

    protected override void FixedUpdate()
    {
        if (!driving || rb is null)
        {
            return;
        }

        rb.AddTorque(Math.Clamp(timeElapsed / stoptime, 0f, 1f) * randomVelocity);
        timeElapsed += Time.FixedDeltaTime;
        driving = timeElapsed < stoptime;
    }

    protected override void Update()
    {
        if (!isSpinning || rb is null)
        {
            return;
        }

        var marker = Sector(rb.Rotation);
        if (marker != previousRotationMarker)
        {
            SoundBase.instance?.PlaySound(SoundBase.instance.luckySpin);
            previousRotationMarker = marker;
        }
    }

    private static int Sector(float degrees) => (int)MathF.Floor(degrees / SectorDegrees);

    /// <summary>Free: only the free spin button. Otherwise the minigame button, and the paid one while the coins are enough.</summary>
    private void ShowButtons()
    {
        var free = IsSpinOwed;
        freeSpinButton?.GameObject.SetActive(free);
        rewardedAdButton?.SetActive(!free);
        var affordable = GameManager.instance?.coins.IsEnough(spinSettings.costToSpin) ?? false;
        buySpinButton?.GameObject.SetActive(!free && affordable);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        freeSpinButton?.Interactable = interactable;
        buySpinButton?.Interactable = interactable;
        if (rewardedAdButton?.GetComponentInChildren<Button>() is { } minigame)
        {
            minigame.Interactable = interactable;
        }

        closeButton?.Interactable = interactable;
    }

    private IEnumerator SpinRoutine()
    {
        if (rb is null || rewards.Count == 0)
        {
            Log.Error("LuckySpin: the wheel has no body or no rewards; it cannot turn.");
            yield break;
        }

        SetButtonsInteractable(false);
        randomVelocity = velocity * GameRandom.Range(0.8f, 2f);
        timeElapsed = 0f;
        isSpinning = true;
        previousRotationMarker = Sector(rb.Rotation);
        var drag = rb.AngularDrag;
        rb.WakeUp();
        driving = true;
        yield return new WaitWhile(() => driving);
        rb.AngularDrag = drag * DragFactor;
        yield return new WaitUntil(() => rb.AngularVelocity == 0f);
        rb.AngularDrag = drag;
        isSpinning = false;
        CheckReward(Winner());
    }

    /// <summary>The reward picture highest on screen; the lowest index wins a tie.</summary>
    private int Winner()
    {
        var best = 0;
        for (var i = 1; i < rewards.Count; i++)
        {
            if (rewards[i].Transform.Position.Y > rewards[best].Transform.Position.Y)
            {
                best = i;
            }
        }

        return best;
    }

    private void CheckReward(int rewardIndex)
    {
        WinnerIndex = rewardIndex;
        base.Close();
        if (MenuManager.instance?.ShowPopup<RewardPopup>() is { } popup)
        {
            popup.beforePay = () => PlayerPrefs.SetInt(FreeSpinKey, 1);
            popup.SetReward(spinRewards[rewardIndex]);
        }
    }

    /// <summary>Every lamp switches on or off together, once a second while still and up to ten times a second at speed.</summary>
    private IEnumerator Lamps()
    {
        while (true)
        {
            var speed = MathF.Abs(rb?.AngularVelocity ?? 0f);
            yield return new WaitForSeconds(1f - MathF.Min(speed / 100f, 0.9f));
            foreach (var lamp in lights)
            {
                var colour = lamp.Color;
                lamp.Color = colour with { A = colour.A == 0f ? 1f : 0f };
            }
        }
    }
}
