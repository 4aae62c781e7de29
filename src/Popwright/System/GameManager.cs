using Engine.Diagnostics;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tweening;

namespace Popwright;

/// <summary>
/// The game's lasting manager: it survives scene loads, loads the settings, holds the coins and lives, and reacts
/// to every announced scene (sets up a level in "game", greets the player on "map").
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The purchase callback field and the purchase handler keep the names the shops use.")]
public class GameManager : SingletonBehaviour<GameManager>
{
    /// <summary>When 1, the next level scene is not set up (once); the game itself never sets it.</summary>
    public const string TestKey = "test";

    public Coins coins = null!;
    public Life life = null!;

    /// <summary>Run after a coin pack purchase, once its coins have been added, with the pack bought.</summary>
    public Action<ShopItemEditor>? purchaseSucceded;

    public ShopItemEditor[] shopItems = [];

    public GameSettings GameSettings { get; private set; } = new();

    public GameplaySettings GameplaySettings { get; private set; } = new();

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        GameObject.DontDestroyOnLoad(GameObject);
        Application.TargetFrameRate = 60;
        PaletteSettingsUI.ApplyStored();
        shopItems = SettingsAssets.Load<ShopSettings>(ShopSettings.ResourcePath).shopItems ?? [];
        GameSettings = GameSettings.Load();
        GameplaySettings = GameplaySettings.Load();
        coins = new Coins(GameSettings);
        life = new Life(GameSettings);
        _ = BoostManager.instance;
        if (GameObject.FindObjectOfType<LifeRefillTimer>() is { } refill)
        {
            refill.Init(GameSettings.MaxLife, GameSettings.RestLifeSeconds, life);
        }

        Tweens.SetCapacity(1250, 512);
        LevelLoader.ResetInstance();
        EventManager.SetGameStatus(EStatus.Init);
    }

    protected override void Start()
    {
        coins.LoadPrefs();
        life.LoadPrefs();
        IAPManager.instance?.InitializePurchasing(shopItems.Select(i => i.productID));
    }

    protected override void OnEnable()
    {
        IAPManager.SubscribeToPurchaseEvent(PurchaseSucceded);
        SceneLoader.OnSceneLoadedCallback += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        IAPManager.UnsubscribeFromPurchaseEvent(PurchaseSucceded);
        SceneLoader.OnSceneLoadedCallback -= OnSceneLoaded;
    }

    /// <summary>Handles the scene at once, or when a loading screen is up, once it has finished closing.</summary>
    public void OnSceneLoaded(Scene scene)
    {
        var loading = MenuManager.instance?.GetPopupOpened<Loading>();
        if (loading is null)
        {
            SceneHandle(scene);
            return;
        }

        loading.OnCloseAction = _ => SceneHandle(scene);
    }

    public void SceneHandle(Scene scene)
    {
        switch (scene.Name)
        {
            case SceneLoader.GameScene:
                HandleGameScene();
                break;
            case SceneLoader.MapScene:
                HandleMapScene();
                break;
            default:
                break;
        }
    }

    public void HandleGameScene()
    {
        if (PlayerPrefs.GetInt(TestKey, 0) == 1)
        {
            PlayerPrefs.SetInt(TestKey, 0);
            return;
        }

        LevelLoader.ResetInstance();
        LevelLoader.instance.LoadLevel((Level?)null);
        InitManagers();
    }

    public void HandleMapScene()
    {
        if (PlayerPrefs.GetInt(TestKey, 0) == 1)
        {
            PlayerPrefs.SetInt(TestKey, 0);
        }

        if (CheckDailyBonusConditions())
        {
            MenuManager.instance?.ShowPopup<DailyBonus>();
        }

        // The card of a newly unlocked level opens by itself once the avatar has walked to it.
        if (MapManager.instance is { } map && GameSettings.openMenuPlay)
        {
            map.WhenAvatarArrives(map.OpenLevel);
        }
    }

    /// <summary>Starts the level in the scene: fresh colour counts, then the level manager builds it from the level just loaded.</summary>
    public void InitManagers()
    {
        ColorManager.ResetInstance();
        _ = ColorManager.instance;
        if (LevelManager.instance is not { } levelManager)
        {
            Log.Warning("GameManager: the level scene has no LevelManager; the level is not started.");
            return;
        }

        levelManager.InitGame();
    }

    /// <summary>True on the first map visit of a calendar day: today is later than the day stored as "DailyBonusDay".</summary>
    public bool CheckDailyBonusConditions() => DailyBonusDay.IsDue(TimeManagerClock.Current.Now.Date);

    /// <summary>Replays the level when a life is left; otherwise the lives shop decides: bought lives replay, anything else returns to the map.</summary>
    public void RestartLevel()
    {
        if (life.Resource > 0)
        {
            SceneLoader.StartGameScene();
            return;
        }

        var shop = MenuManager.instance?.ShowPopup<LifeShop>();
        if (shop is null)
        {
            SceneLoader.GoToMap();
            return;
        }

        shop.OnCloseAction += result =>
        {
            if (result == EPopupResult.Continue)
            {
                SceneLoader.StartGameScene();
            }
            else
            {
                SceneLoader.GoToMap();
            }
        };
    }

    /// <summary>Pays a completed coin pack purchase; an unknown product id is an error and pays nothing.</summary>
    public void PurchaseSucceded(string id)
    {
        var item = Array.Find(shopItems, i => i.productID == id);
        if (item is null)
        {
            Log.Error($"GameManager: a purchase of '{id}' succeeded, but no shop item has that product id; no coins are added.");
            return;
        }

        coins.Add(item.coins);
        purchaseSucceded?.Invoke(item);
    }
}
