using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Randomness;
using Engine.Storage;

namespace Popwright.Bench;

/// <summary>
/// The per-frame cost of the services a frame always passes through: input read from a host snapshot (a held
/// drag and a held key), a preference changed and saved at the end of the frame, and random draws. Steady state
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ServicesFrameBenchmark : WorldBenchmark
{
    protected override void Build()
    {
        Input.SetSource(World, new DraggingSource());
        World.GetService<PreferencesService>().Use(World, new MemoryPreferenceStore());
        new GameObject("Player").AddComponent<Player>();
        World.Run(120, FrameDelta);
    }

    [Benchmark]
    public void Frame() => World.Tick(FrameDelta);

    [Benchmark]
    public float RandomDraws()
    {
        var random = World.GetService<RandomGenerator>();
        var sum = 0f;
        for (var i = 0; i < 100; i++)
        {
            sum += random.Range(0, 6) + random.Range(-1f, 1f) + random.InsideUnitCircle().X;
        }

        return sum;
    }

    private sealed class DraggingSource : IInputSource
    {
        private float x;

        public void Poll(InputSnapshot snapshot)
        {
            x = (x + 3f) % 1080f;
            snapshot.PointerPosition = new Vector2(x, 400f);
            snapshot.SetButton(0, held: true);
            snapshot.SetKey(KeyCode.LeftShift, held: true);
        }
    }

    private sealed class Player : Behaviour
    {
        protected override void Update()
        {
            if (Input.GetMouseButton(0) && Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Moved)
            {
                PlayerPrefs.SetInt("Coins", PlayerPrefs.GetInt("Coins") + GameRandom.Range(1, 3));
            }
        }
    }
}
