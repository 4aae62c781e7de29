using System.Globalization;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;

namespace Popwright;

/// <summary>The level card opened from the map: the level's number, budget and targets, and the play button.</summary>
public class MenuPlay : Popup
{
    /// <summary>What the card says in place of the budget when its level cannot be loaded.</summary>
    public const string UnavailableText = "Cannot be opened";

    public int num;
    public Button? playButton;

    /// <summary>Shows the best replay of the level; there only when one is kept.</summary>
    public Button? watchButton;
    public Text? title;
    public Text? budget;
    public TargetContainerUI? targets;

    /// <summary>The extra moves boost, offered in a moves level; the extra time boost in a time level.</summary>
    public GameObject? extraMovesBoost;

    public GameObject? extraTimeBoost;

    public void StartGame()
    {
        if (GameManager.instance is { } game && game.life.Resource <= 0)
        {
            MenuManager.instance?.ShowPopup<LifeShop>();
            return;
        }

        OnCloseAction = _ => SceneLoader.StartGameScene();
        result = EPopupResult.Continue;
        Close();
    }

    /// <summary>Asks the window to show the level's best replay.</summary>
    public void WatchBest()
    {
        if (BestReplays.Has(num))
        {
            ReplayViewer.Request(BestReplays.PathOf(num));
        }
    }

    /// <summary>Boosts chosen on the card wait for its level; closed without starting it, the card lets them go.</summary>
    public override void AfterHideAnimation()
    {
        if (result != EPopupResult.Continue)
        {
            BoostManager.instance.ReturnHeld();
        }

        base.AfterHideAnimation();
    }

    protected override void OnEnable()
    {
        playButton?.OnClick.Listen(StartGame);
        watchButton?.OnClick.Listen(WatchBest);
        // Opened outside the map (which always names a level) the card shows the first level rather than none.
        num = PlayerPrefs.GetInt(LevelLoader.OpenLevelKey, 1);
        var level = LevelLoader.instance.LoadLevel(num);
        if (level is null)
        {
            Log.Error($"MenuPlay: level {num} is missing or cannot be read; the card says so and cannot start it.");
        }
        else
        {
            EventManager.GetEvent(GameEvents.LevelLoaded).Invoke(level);
        }

        if (title is not null)
        {
            title.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", num);
        }

        if (budget is not null)
        {
            budget.Value = level is null ? UnavailableText : level.levelMode == ELevelMode.Time
                ? string.Format(CultureInfo.InvariantCulture, "<color=#E0398A>{0}</color> seconds", level.moves)
                : string.Format(CultureInfo.InvariantCulture, "<color=#E0398A>{0}</color> moves", level.moves);
        }

        if (playButton is not null)
        {
            playButton.Interactable = level is not null;
        }

        watchButton?.GameObject.SetActive(BestReplays.Has(num));
        targets?.TargetsForPopup();
        extraMovesBoost?.SetActive(level is not { levelMode: ELevelMode.Time });
        extraTimeBoost?.SetActive(level is { levelMode: ELevelMode.Time });
    }
}
