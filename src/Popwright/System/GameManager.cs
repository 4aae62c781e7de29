namespace Popwright;

/// <summary>The game's lasting manager: it survives scene loads, loads the game settings and holds the coins and lives.</summary>
public class GameManager : SingletonBehaviour<GameManager>
{
    public Coins coins = null!;
    public Life life = null!;

    public GameSettings GameSettings { get; private set; } = new();

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        Engine.Objects.GameObject.DontDestroyOnLoad(GameObject);
        GameSettings = GameSettings.Load();
        coins = new Coins(GameSettings);
        life = new Life(GameSettings);
        EventManager.SetGameStatus(EStatus.Init);
    }

    protected override void Start()
    {
        coins.LoadPrefs();
        life.LoadPrefs();
    }
}
