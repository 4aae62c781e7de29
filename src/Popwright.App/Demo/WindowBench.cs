using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright.App.Demo;

/// <summary>The --bench scene: 400 moving, turning, tinted sprites over the background; reports frame times.</summary>
public static class WindowBench
{
    public const int SpriteCount = 400;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = DemoScene.CameraSize;
        var background = DemoScene.AddSprite("Background", LookKit.Get("background"), Vector2.Zero, -100);
        background.Transform.LocalScale = new Vector3(4.02f, 4.02f, 1f);
        for (var i = 0; i < SpriteCount; i++)
        {
            var sprite = DemoScene.AddSprite($"Ball {i}", LookKit.Ball(i), Vector2.Zero, i);
            sprite.Color = new Engine.Mathematics.Color(1f, 1f, 1f, 0.6f + (0.4f * (i % 5) / 4f));
            sprite.GameObject.AddComponent<BenchMover>().Seed = i;
        }
    }

    /// <summary>Prints frame time statistics, leaving out the first frames (uploads, warm-up).</summary>
    public static void Report(List<double> frameMilliseconds)
    {
        ArgumentNullException.ThrowIfNull(frameMilliseconds);
        var measured = frameMilliseconds.Skip(Math.Min(30, frameMilliseconds.Count / 4)).Order().ToArray();
        if (measured.Length == 0)
        {
            Console.WriteLine("bench: no frames measured");
            return;
        }

        double Percentile(double p) => measured[Math.Min(measured.Length - 1, (int)(p * measured.Length))];
        Console.WriteLine(
            $"bench: {SpriteCount} sprites, {measured.Length} frames: mean {measured.Average():0.00} ms, median {Percentile(0.5):0.00} ms, " +
            $"p95 {Percentile(0.95):0.00} ms, max {measured[^1]:0.00} ms ({1000.0 / measured.Average():0} fps)");
    }
}
