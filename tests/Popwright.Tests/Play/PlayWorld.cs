using System.Globalization;
using System.Text;
using Engine.InputSystem;
using Engine.Objects;
using Engine.UI;

namespace Popwright.Tests.Play;

/// <summary>
/// The level screen (with the popup manager when asked) and a level written in the level file format (rows of legend
/// letters: r, y, b, g for the first four colours, C for the centre of a rotating level, '.' for empty, and any further
/// aliases given), built and started by the level manager, with the bot's finger as the pointer.
/// </summary>
public sealed class PlayWorld : GameFixture
{
    public const float Step = 1f / 60f;

    public PlayWorld(string[] rows, int moves = 20, string mode = "Moves", string targets = "{ \"target\": \"Green\", \"count\": 20 }", bool holes = false,
        string tutorial = "null", int seed = 1234, string levelType = "Vertical", string legend = "", Action<Level>? adjust = null, bool popups = false)
        : base(new GameFixtureOptions { Step = Step, Seed = seed })
    {
        var json = LevelJson(rows, moves, mode, targets, holes, tutorial, levelType, legend);
        LevelLoader.ReadLevelText = path => path == "Levels/Level_1" ? json : ContentFiles.ReadJson(path);
        Assert.NotNull(LevelLoader.instance.LoadLevel(1));
        adjust?.Invoke(LevelLoader.instance.CurrentLevel!);
        _ = ColorManager.instance;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Input.SetSource(World, Finger);
        if (popups)
        {
            // With the popup manager the level opens behind its start banner, and a tutorial shows its own banner.
            PopupTemplates.EnsureRegistered();
            GameRoot.BuildPopups(null);
        }

        Manager = LevelScreen.Build();
        Manager.OnShotProcessed += () => ShotsProcessed++;
        Manager.InitGame();
    }

    public BotFinger Finger { get; } = new();

    public LevelManager Manager { get; }

    public MovesTimeManager Moves => MovesTimeManager.instance!;

    public int ShotsProcessed { get; private set; }

    public static string LevelJson(string[] rows, int moves, string mode, string targets, bool holes, string tutorial, string levelType = "Vertical", string legend = "")
    {
        ArgumentNullException.ThrowIfNull(rows);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{ \"moves\": {moves}, \"stars\": [100, 200, 300], \"levelType\": \"{levelType}\", \"levelMode\": \"{mode}\", ");
        text.Append(CultureInfo.InvariantCulture, $"\"targets\": [ {targets} ], \"holes\": {(holes ? "true" : "false")}, \"sizeX\": 10, \"sizeY\": {rows.Length}, ");
        text.Append(CultureInfo.InvariantCulture, $"\"tutorial\": {tutorial}, \"background\": null, \"randomBallColors\": [true, true, true, true, false, false], ");
        text.Append("\"legend\": { \"r\": \"Ball 0\", \"y\": \"Ball 1\", \"b\": \"Ball 2\", \"g\": \"Ball 3\", \"C\": \"CenterRotationBall\"").Append(legend.Length > 0 ? ", " + legend : string.Empty).Append(" }, \"rows\": [");
        text.Append(string.Join(", ", rows.Select(r => "\"" + r + "\"")));
        text.Append("] }");
        return text.ToString();
    }

    /// <summary>Puts a ball of a colour into a cell, as a landed shot would be, and raises the landing.</summary>
    public ColorBall Land(int color, int column, int row)
    {
        var name = LevelTemplateCatalog.BallName(color);
        var ball = (ColorBall)LevelUtils.CreateBall(name, column, row, new LevelItem(new LevelItemElement(name)))!;
        Manager.Grid.UpdateNeighbours(ball);
        Manager.Grid.CheckColliders();
        EventManager.GetEvent(GameEvents.BallStopped).Invoke((ball, null));
        return ball;
    }

    /// <summary>Lands a ball and waits until its shot has been processed.</summary>
    public void Shot(int color, int column, int row)
    {
        var before = ShotsProcessed;
        Land(color, column, row);
        Assert.True(TickUntil(() => ShotsProcessed > before, 10f), "the shot was never processed");
    }
}
