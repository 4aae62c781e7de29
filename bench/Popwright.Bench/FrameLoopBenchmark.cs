/*
 * Times one world tick over a scene whose load stays constant from frame to frame. Build creates
 * the spinners, gives some of them endless tweens and routines, and runs the world for a while
 * before Frame is measured.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Loop;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweening;

namespace Popwright.Bench;

/// <summary>One frame of a busy scene: 2,000 behaviours with Update, 1,250 running tweens, 500 suspended routines.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark : WorldBenchmark
{
    protected override void Build()
    {
        World.Tweens.SetCapacity(1250, 512);
        var root = new GameObject("root");
        for (var i = 0; i < 2000; i++)
        {
            var go = new GameObject($"spinner {i}");
            go.Transform.SetParent(root.Transform);
            var spinner = go.AddComponent<Spinner>();
            if (i < 1250)
            {
                // Endless loops keep the number of running tweens at 1,250. Durations run from 1.0
                // to 1.6 s by index (ball 6 takes 1.6 s, 7 takes 1.0 s), so the turns do not all
                // fall on the same frame.
                go.Transform.TweenLocalPosition(new Vector3(i, 5f, 0f), 1f + (i % 7 * 0.1f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }

            if (i < 500)
            {
                // Even indices resume every frame and odd ones after a timed wait, 250 of each.
                spinner.StartCoroutine(i % 2 == 0 ? Spinner.EveryFrame() : Spinner.EveryTenthSecond());
            }
        }

        // Past the start points and the first resumptions, into the steady state.
        World.Run(120, FrameDelta);
    }

    [Benchmark]
    public void Frame() => World.Tick(FrameDelta);

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// One instance serves all the timed routines, so yielding it allocates nothing per wait.
        /// </summary>
        private static readonly WaitForSeconds TenthSecond = new(0.1f);

        private float angle;

        public static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        public static IEnumerator EveryTenthSecond()
        {
            while (true)
            {
                yield return TenthSecond;
            }
        }

        protected override void Update() => angle += Time.DeltaTime;
    }
}
