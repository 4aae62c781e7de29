using Engine.Objects;
using Engine.Storage;
using Engine.UI;

namespace Popwright;

/// <summary>
/// A boost button: the boost's icon with its count, a plus badge when none is left, a check mark while the boost is
/// active and a lock below its opening level. A press spends one boost, or, with none left, opens the boost shop, and
/// a purchase there spends one of the bought boosts at once. An in-level button with a boost container beside it
/// sends the boost's ball into the launcher.
/// </summary>
public class BoostGUI : Behaviour
{
    /// <summary>The boost asset this button spends, by name (editor data).</summary>
    public string boostName = string.Empty;

    public BoostResource? boostResource;
    public Text? guiCounter;
    public GameObject? checkObject;
    public GameObject? lockObject;
    public GameObject? numberObject;
    public GameObject? plusObject;
    public GameObject? roundObject;
    public Transform? iconTransform;
    public Button? button;

    /// <summary>The boost is active.</summary>
    public bool selected;

    public BoostParameters? boostParameters;
    public BoostBallContainer? boostBallContainer;

    private readonly Action<BoostResource> onActivated;
    private readonly Action<BoostResource> onDeactivated;
    private readonly Action<int> onCountChanged;
    private GameObject? icon;

    public BoostGUI()
    {
        onActivated = Select;
        onDeactivated = Deselect;
        onCountChanged = _ => UpdateGUI();
    }

    /// <summary>The in-level press: spends only in play.</summary>
    public void SpendBoostPlay()
    {
        if (EventManager.GameStatus == EStatus.Play && !IsLocked())
        {
            SpendBoost();
        }
    }

    /// <summary>The press of a button outside play (the level card).</summary>
    public void SpendBoostMenu() => BuyBoost();

    public void SpendBoost() => BuyBoost();

    /// <summary>Spends one boost, or opens the boost shop when none is left.</summary>
    public void BuyBoost()
    {
        if (IsLocked() || boostResource is null || boostParameters is null || !BallCanGo())
        {
            return;
        }

        if (!boostResource.Activate(boostParameters))
        {
            if (button is not null)
            {
                button.Interactable = false;
            }

            MenuManager.instance?.ShowPopup<BoostShop>()?.SetBoost(boostParameters, OnBoostPurchased);
            return;
        }

        Spent();
    }

    /// <summary>The shop sold a pack: one of it is spent at once.</summary>
    public void OnBoostPurchased()
    {
        if (boostResource is not null && boostParameters is not null && BallCanGo() && boostResource.Activate(boostParameters))
        {
            Spent();
        }
    }

    public void Select(BoostResource boost)
    {
        if (ReferenceEquals(boost, boostResource) && !selected)
        {
            selected = true;
        }
    }

    public void Deselect(BoostResource boost)
    {
        if (ReferenceEquals(boost, boostResource))
        {
            selected = false;
            UpdateGUI();
        }
    }

    public bool IsSelected() => selected;

    /// <summary>The level being played (or chosen) is below the boost's opening level.</summary>
    public bool IsLocked() => boostParameters is not { } parameters || PlayerPrefs.GetInt(LevelLoader.OpenLevelKey, 1) < parameters.openLevel;

    public void UpdateGUI()
    {
        var locked = IsLocked();
        var count = boostResource?.GetResource() ?? 0;
        if (guiCounter is not null)
        {
            guiCounter.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        checkObject?.SetActive(selected && !locked);
        lockObject?.SetActive(locked);
        roundObject?.SetActive(!locked);
        icon?.SetActive(!locked);
        numberObject?.SetActive(count > 0 && !selected && !locked);
        plusObject?.SetActive(count <= 0 && !selected && !locked);
    }

    protected override void OnEnable()
    {
        boostBallContainer = GetComponent<BoostBallContainer>();
        boostResource ??= BoostManager.instance.Find(boostName);
        boostParameters = boostResource is not null ? BoostManager.instance.GetBoostParameters(boostResource) : null;
        if (icon is null && boostParameters is not null && iconTransform is not null)
        {
            icon = BoostTemplates.InstantiateIcon(boostParameters.iconPrefab, iconTransform);
        }

        UpdateGUI();
        EventManager.GetEvent(GameEvents.BoostActivated).Subscribe(onActivated);
        EventManager.GetEvent(GameEvents.BoostDeactivated).Subscribe(onDeactivated);

        // The count also changes outside the button: the shop, the daily bonus, the spin.
        if (boostResource is not null)
        {
            boostResource.OnResourceUpdate += onCountChanged;
        }
    }

    protected override void OnDisable()
    {
        if (boostResource is not null)
        {
            boostResource.OnResourceUpdate -= onCountChanged;
        }

        EventManager.GetEvent(GameEvents.BoostActivated).Unsubscribe(onActivated);
        EventManager.GetEvent(GameEvents.BoostDeactivated).Unsubscribe(onDeactivated);
    }

    /// <summary>Pressable exactly when not locked, not active and, for a ball boost, while the launcher can take its ball.</summary>
    protected override void Update()
    {
        if (button is not null)
        {
            button.Interactable = !IsLocked() && !selected && BallCanGo();
        }
    }

    private bool BringsBall => boostBallContainer is not null && boostParameters is { ballPrefab.Length: > 0 };

    /// <summary>A ball boost spends only while its ball can fly into the launcher.</summary>
    private bool BallCanGo() => !BringsBall || LevelManager.instance?.launchContainer is not { CanTakeSpecialBall: false };

    private void Spent()
    {
        UpdateGUI();
        if (SoundBase.instance is { } sounds)
        {
            sounds.PlaySound(sounds.buyBoost);
        }

        if (BringsBall)
        {
            boostBallContainer!.ReleaseBoost(boostParameters!.ballPrefab);
        }
    }
}
