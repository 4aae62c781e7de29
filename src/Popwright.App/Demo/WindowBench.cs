/*
 * Builds a fixed load of moving sprites and rich text, and later summarises the times measured
 * while it ran. Build makes the world current and gives each sprite a BenchMover whose seed sets
 * its path. DesktopHost collects the two lists of times during the run and passes them to Report
 * once the loop has ended.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.UI;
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
        DemoScene.AddCameraAndBackground();
        for (var i = 0; i < SpriteCount; i++)
        {
            // The index is also the sorting order, so no two balls share one.
            var sprite = DemoScene.AddSprite($"Ball {i}", LookKit.Ball(i), Vector2.Zero, i);
            // Alpha cycles through 0.6, 0.7, 0.8, 0.9 and 1, so most sprites need blending.
            sprite.Color = new Engine.Mathematics.Color(1f, 1f, 1f, 0.6f + (0.4f * (i % 5) / 4f));
            sprite.GameObject.AddComponent<BenchMover>().Seed = i;
        }

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        UiBuilder.Label("Title", canvas.Transform, "Window bench", new Vector2(0f, 860f), 96f, Engine.Mathematics.Color.White);
        for (var i = 0; i < 8; i++)
        {
            UiBuilder.Label($"Line {i}", canvas.Transform, $"{SpriteCount} sprites, line {i}: <color=#FFD51F>moving</color>, <color=#9BF06A>turning</color>, tinted", new Vector2(0f, 700f - (i * 70f)), 40f, Engine.Mathematics.Color.White, bold: i % 2 == 0);
        }
    }

    /// <summary>
    /// Prints frame time statistics, leaving out the first frames (uploads, warm-up): whole frames, and the part spent
    /// in the game's own logic (world tick and draw list) before drawing.
    /// </summary>
    public static void Report(List<double> frameMilliseconds, List<double> logicMilliseconds)
    {
        ArgumentNullException.ThrowIfNull(frameMilliseconds);
        ArgumentNullException.ThrowIfNull(logicMilliseconds);
        // Short runs drop a quarter instead of 30: 40 frames skip 10, and 120 or more skip 30.
        // Both lists use this count, so they should hold one entry per frame each.
        var skip = Math.Min(30, frameMilliseconds.Count / 4);
        Console.WriteLine($"bench: {SpriteCount} sprites and 9 text lines, {frameMilliseconds.Count - skip} frames");
        Console.WriteLine($"bench: whole frame {Summary(frameMilliseconds.Skip(skip))}");
        Console.WriteLine($"bench: logic only  {Summary(logicMilliseconds.Skip(skip))}");
    }

    private static string Summary(IEnumerable<double> samples)
    {
        var sorted = samples.Order().ToArray();
        // Average and the last-element lookup below would throw on an empty array.
        if (sorted.Length == 0)
        {
            return "no frames measured";
        }

        // Takes a sample rather than interpolating: with 100 samples, 0.95 picks index 95. The Min
        // keeps p = 1 inside the array.
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        return $"mean {sorted.Average():0.00} ms, median {Percentile(0.5):0.00} ms, p95 {Percentile(0.95):0.00} ms, max {sorted[^1]:0.00} ms";
    }
}
