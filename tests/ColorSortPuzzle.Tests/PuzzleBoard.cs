/*
 * Builds a small puzzle directly from strings, without loading the scene. The constructor creates
 * the world, the manager and the tubes, subscribes to the win event and runs two frames, so tests
 * start from an initialised board. Tests then act through Tap or Pour, advance time through World
 * and read the result from Contents and Reports.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Minigames.Common;

namespace ColorSortPuzzle.Tests;

/// <summary>A world holding a manager and a row of tubes built from layout strings; it counts the win reports.</summary>
internal sealed class PuzzleBoard : IDisposable
{
    /// <summary>
    /// Held in a field so that Dispose removes the very delegate that was added; a second lambda
    /// would not be equal to it and nothing would be removed.
    /// </summary>
    private readonly Action<MinigameEndReason> onFinished;

    public PuzzleBoard(params string[] tubes)
    {
        World = new World();
        Manager = new GameObject("GameManager").AddComponent<GameManager>();
        for (var i = 0; i < tubes.Length; i++)
        {
            var tube = LevelBuilder.Tube($"Tube {i}", tubes[i]);
            tube.Transform.Position = new Vector3(i * 6f, 0f, 0f);
            Tubes.Add(tube.GetComponent<TubeController>()!);
        }

        onFinished = reason => Reports.Add(reason);
        MinigameWatcher.OnGameFinished += onFinished;
        World.Run(2);
    }

    public World World { get; }

    public GameManager Manager { get; }

    public List<TubeController> Tubes { get; } = [];

    public List<MinigameEndReason> Reports { get; } = [];

    public TubeController this[int index] => Tubes[index];

    /// <summary>The tube's segments as layout letters, bottom first.</summary>
    public string Contents(int index)
    {
        var tube = Tubes[index];
        var letters = new char[tube.currColors];
        for (var i = 0; i < tube.currColors; i++)
        {
            Assert.True(LiquidPalette.TryFind(tube.colorsInTube[i], out var liquid));
            // The liquid's numeric value is the index into Letters, so the two must keep the same
            // order.
            letters[i] = LiquidPalette.Letters[(int)liquid];
        }

        return new string(letters);
    }

    public void Tap(int index) => Tubes[index].OnPointerClick(new Engine.UI.PointerEventData());

    /// <summary>Taps source then target and runs until every pour and move has ended.</summary>
    public void Pour(int source, int target)
    {
        Tap(source);
        World.RunFor(0.3f);
        Tap(target);
        Settle();
    }

    /// <summary>
    /// Also waits for tweens on the tubes, which may outlast the pour, and fails the test if the
    /// board is still moving after 10 seconds of world time.
    /// </summary>
    public void Settle() => Assert.True(World.RunUntil(() => !Tubes.Exists(t => t.IsBusy || t.isAddingColor) && Tubes.TrueForAll(t => !Engine.Tweening.Tweens.IsTweening(t.Transform)), 10f));

    public void PassGrace() => World.RunFor(GameManager.StartGraceSeconds + 0.1f);

    public void Dispose()
    {
        World.MakeCurrent();
        MinigameWatcher.OnGameFinished -= onFinished;
        World.Dispose();
    }
}
