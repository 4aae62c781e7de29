/*
 * Builds a scene of overlapping sprites and rich-text lines and times a world tick together with
 * the draw list made from it. Each sprite carries a Mover, which recomputes position and angle
 * from the clock and its own seed in every Update, so each measured frame has fresh transforms to
 * process.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright.Bench;

/// <summary>
/// The game's side of one window frame of the --bench scene (400 moving, turning sprites and nine text lines):
/// the world tick and the draw list the backend plays back. Drawing itself is measured by the app's --bench mode.
/// </summary>
[MemoryDiagnoser]
public class WindowSceneBenchmark : WorldBenchmark
{
    protected override void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        var atlas = new Texture("atlas", 1024, 1024);
        var ball = new Sprite("ball", atlas, new RectI(0, 0, 128, 128), new Vector2(0.5f, 0.5f));
        for (var i = 0; i < 400; i++)
        {
            var renderer = new GameObject($"ball {i}").AddComponent<SpriteRenderer>();
            renderer.Sprite = ball;
            // A distinct order per sprite gives the overlapping balls a fixed drawing order.
            renderer.SortingOrder = i;
            renderer.GameObject.AddComponent<Mover>().Seed = i;
        }

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < 9; i++)
        {
            var go = new GameObject($"line {i}");
            go.Transform.SetParent(canvas.Transform, false);
            var text = go.AddComponent<Text>();
            text.RectTransform.SizeDelta = new Vector2(1000f, 60f);
            text.RectTransform.AnchoredPosition = new Vector2(0f, 700f - (i * 70f));
            text.FontSize = 40f;
            text.Alignment = TextAlignment.MiddleCenter;
            text.Value = $"400 sprites, line {i}: <color=#FFD51F>moving</color>, <color=#9BF06A>turning</color>, tinted";
        }

        // Sixty frames and one draw list run first, so one-time work stays out of the measurement.
        World.Run(60, FrameDelta);
        Renderer.BuildDrawList(World);
    }

    [Benchmark]
    public int TickAndBuildDrawList()
    {
        World.Tick(FrameDelta);
        return Renderer.BuildDrawList(World).Count;
    }

    private sealed class Mover : Behaviour
    {
        public int Seed { get; set; }

        protected override void Update()
        {
            // The seed shifts the clock, so the sprites do not move in step; seed 10 runs 3.7
            // ahead of seed 0.
            var t = Engine.Loop.Time.Now + (Seed * 0.37f);
            // The sines keep x within 4.6 and y within 8.4 of the centre, however long the
            // benchmark runs.
            Transform.Position = new Vector3(4.6f * MathF.Sin((t * 0.3f) + Seed), 8.4f * MathF.Sin((t * 0.2f) + (Seed * 1.3f)), 0f);
            // Seeds 0, 1 and 2 give the factors -1, 0 and 1, so one sprite in three keeps its
            // angle while the others turn in opposite directions.
            Transform.LocalAngleZ = t * 40f * ((Seed % 3) - 1);
        }
    }
}
