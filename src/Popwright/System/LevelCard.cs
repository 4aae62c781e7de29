/*
 * Polls the level loader each frame and rewrites the card's texts only when the current level is a
 * different object from the one last shown. Separately, the menu button opens a confirmation, and
 * only a Yes leads to the map. Text and button fields may stay null; each is then skipped.
 */
using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>Shows the level just loaded in the level scene, and asks before leaving it for the map.</summary>
public class LevelCard : Behaviour
{
    public Text? title;
    public Text? budget;
    public Text? targets;
    public Text? stars;
    public Button? menuButton;

    private Level? shown;

    public void AskToLeave()
    {
        var confirmation = MenuManager.instance?.ShowPopup<Confirmation>(null, result =>
        {
            if (result == EPopupResult.Yes)
            {
                SceneLoader.GoToMap();
            }
        });
        confirmation?.Ask("Leave?", "Leave this level for the map?");
    }

    protected override void Start() => menuButton?.OnClick.AddListener(AskToLeave);

    protected override void Update()
    {
        var level = LevelLoader.instance.CurrentLevel;
        // Compared by reference, so a level changed in place is not redrawn. Before the first
        // level both sides are null, and the texts keep what they were built with.
        if (ReferenceEquals(level, shown))
        {
            return;
        }

        shown = level;
        var culture = CultureInfo.InvariantCulture;
        if (title is not null)
        {
            title.Value = level is null ? "Level" : string.Format(culture, "Level {0}", level.Number);
        }

        if (budget is not null)
        {
            // The moves field holds the limit in both modes: 30 reads as 30 bubbles in Moves mode,
            // otherwise as 30 seconds.
            budget.Value = level is null ? "No level loaded" : level.levelMode == ELevelMode.Moves
                ? string.Format(culture, "<color=#E0398A>{0}</color> bubbles to shoot", level.moves)
                : string.Format(culture, "<color=#E0398A>{0}</color> seconds on the clock", level.moves);
        }

        if (targets is not null)
        {
            targets.Value = level is null ? string.Empty : string.Format(culture, "{0} target{1} to collect", level.targets.Count, level.targets.Count == 1 ? string.Empty : "s");
        }

        if (stars is not null && level is not null)
        {
            stars.Value = "Stars at " + string.Join("  /  ", level.stars.Select(s => s.ToString("N0", culture)));
        }
    }
}
