using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Randomness;

namespace Popwright.Bench;

/// <summary>
/// One headless frame of a whole level screen (level manager, launcher, aim line, camera, display, holes) with a
/// 330-ball field while the pointer is held: each frame the level computes the aim path and redraws the dots.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark : IDisposable
{
    private const float Frame = 1f / 60f;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        GameSetup.Register(world);
        world.MakeCurrent();
        world.GetService<RandomGenerator>().Reseed(7);
        var json = LevelJson();
        LevelLoader.ReadLevelText = path => path == "Levels/Level_1" ? json : ContentFiles.ReadJson(path);
        LevelLoader.instance.LoadLevel(1);
        _ = ColorManager.instance;
        Input.SetSource(world, new HeldPointer(new Vector2(620f, 1100f)));
        var manager = LevelScreen.Build();
        manager.InitGame();
        world.RunFor(6f, Frame);
        if (manager.Aim.raycastData is null || FieldBalls(manager) < 330)
        {
            throw new InvalidOperationException($"The held pointer does not aim ({manager.Aim.raycastData is not null}, status {EventManager.GameStatus}, charged {manager.launchContainer?.BallCharged is not null}), or the field is not full ({FieldBalls(manager)} balls).");
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public int HeldPointerFrame()
    {
        world.Tick(Frame);
        return world.Time.FrameCount;
    }

    private static int FieldBalls(LevelManager manager) => manager.balls.Sum(r => r.Count(b => b is not null));

    /// <summary>35 rows of 9 and 10 cells (333 balls) in four colours, no two neighbours in a row alike.</summary>
    private static string LevelJson()
    {
        var rows = new List<string>();
        for (var r = 0; r < 35; r++)
        {
            var width = r % 2 == 0 ? 9 : 10;
            rows.Add("\"" + string.Join(' ', Enumerable.Range(0, width).Select(c => "rybg"[(c + (2 * r)) % 4])) + "\"");
        }

        var text = new StringBuilder("{ \"moves\": 30, \"stars\": [100, 200, 300], \"levelType\": \"Vertical\", \"levelMode\": \"Moves\", ");
        text.Append("\"targets\": [ { \"target\": \"Green\", \"count\": 500 } ], \"holes\": true, \"sizeX\": 10, \"sizeY\": 35, \"tutorial\": null, ");
        text.Append("\"background\": null, \"randomBallColors\": [true, true, true, true, false, false], ");
        text.Append("\"legend\": { \"r\": \"Ball 0\", \"y\": \"Ball 1\", \"b\": \"Ball 2\", \"g\": \"Ball 3\" }, \"rows\": [");
        text.Append(string.Join(", ", rows)).Append("] }");
        return text.ToString();
    }

    /// <summary>The pointer pressed once and then held still.</summary>
    private sealed class HeldPointer(Vector2 at) : IInputSource
    {
        private bool pressed;

        public void Poll(InputSnapshot snapshot)
        {
            snapshot.PointerPosition = at;
            snapshot.SetButton(0, held: true, pressed: !pressed);
            pressed = true;
        }
    }
}
