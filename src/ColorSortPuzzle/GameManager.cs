using System.Collections;
using Engine.Loop;
using Engine.Objects;
using Engine.Routines;
using Minigames.Common;

namespace ColorSortPuzzle;

/// <summary>
/// The puzzle's referee: which tube is lifted, how many tubes are empty or complete, and the win once every tube is
/// one or the other (never during the level's first 2 s). It also notices a board with no pour left and lets the
/// overlay tell the player.
/// </summary>
public class GameManager : Behaviour
{
    public const float StartGraceSeconds = 2f;

    public int EmptyTubes;
    public int FullTubes;
    public readonly List<TubeController> tubesInGame = [];
    public TubeController? selectedTube;
    public HudHandler? HUD;
    public bool islevelStart;

    private Coroutine? levelStart;

    /// <summary>The puzzle has been solved.</summary>
    public static bool isGameOver
    {
        get => World.Current.GetService<ColorSortState>().IsGameOver;
        set => World.Current.GetService<ColorSortState>().IsGameOver = value;
    }

    /// <summary>Whether no tube can pour into another while the board is not solved.</summary>
    public bool IsStuck
    {
        get
        {
            if (isGameOver || EmptyTubes + FullTubes == tubesInGame.Count || tubesInGame.Exists(t => t.IsBusy))
            {
                return false;
            }

            foreach (var source in tubesInGame)
            {
                if (source.isFull || source.currColors == 0)
                {
                    continue;
                }

                foreach (var target in tubesInGame)
                {
                    if (!ReferenceEquals(source, target) && !target.isFull && target.CheckCapacity(source.TopRun, source.TopColor))
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    public void TubeClicked(TubeController TubeObj)
    {
        ArgumentNullException.ThrowIfNull(TubeObj);
        if (selectedTube is null)
        {
            selectedTube = TubeObj;
            TubeObj.MoveTo(TubeObj.Pos + new System.Numerics.Vector3(0f, TubeGeometry.LiftHeight, 0f));
        }
        else if (ReferenceEquals(selectedTube, TubeObj))
        {
            TubeObj.MoveTo(TubeObj.Pos);
            selectedTube = null;
        }
        else
        {
            var source = selectedTube;
            selectedTube = null;
            source.PourColor(TubeObj);
        }
    }

    public void AddEmpty()
    {
        EmptyTubes++;
        CheckWin();
    }

    public void AddFull()
    {
        FullTubes++;
        CheckWin();
    }

    public void RemoveEmpty() => EmptyTubes--;

    public void RemoveFull() => FullTubes--;

    public void Win()
    {
        isGameOver = true;
        MinigameWatcher.FinishGame(MinigameEndReason.Win);

        // Run on its own, nobody takes the puzzle away: it shows its own win menu.
        if (!MinigameWatcher.HasListener)
        {
            HUD?.WinGame();
        }
    }

    /// <summary>Starts the manager's state afresh for a level: nothing selected, no counted tubes, the grace time running.</summary>
    public void ResetLevel()
    {
        Time.TimeScale = 1f;
        islevelStart = true;
        StopCoroutine(levelStart);
        levelStart = StartCoroutine(LevelInitialized());
        selectedTube = null;
        EmptyTubes = 0;
        FullTubes = 0;
        tubesInGame.Clear();
        isGameOver = false;
        HUD?.ShowStuck(false);
    }

    /// <summary>Told by a tube whose pour has ended: the board may now be stuck.</summary>
    public void OnPourFinished()
    {
        if (IsStuck)
        {
            HUD?.ShowStuck(true);
        }
    }

    protected override void Start() => ResetLevel();

    private IEnumerator LevelInitialized()
    {
        yield return new WaitForSeconds(StartGraceSeconds);
        islevelStart = false;
        if (IsStuck)
        {
            HUD?.ShowStuck(true);
        }
    }

    private void CheckWin()
    {
        if (!islevelStart && EmptyTubes + FullTubes == tubesInGame.Count && !isGameOver)
        {
            Win();
        }
    }
}
