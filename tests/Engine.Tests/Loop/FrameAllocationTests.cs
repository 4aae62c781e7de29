/*
 * Builds sixty updating objects, half of them with looping tweens and a third with coroutines, and
 * checks that running them allocates no memory on this thread. The world first runs 120 frames
 * uncounted, and then SteadyBytes measures windows of the same length.
 */
using System.Collections;
using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweening;

namespace Engine.Tests.Loop;

/// <summary>
/// A steady frame allocates nothing: behaviours updating, tweens looping and routines waiting for frames and seconds.
/// Counted with the thread's allocated-bytes counter (<see cref="AllocationCounter"/>).
/// </summary>
public sealed class FrameAllocationTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_steady_world_allocates_nothing_over_a_hundred_and_twenty_frames()
    {
        using var world = new World();
        var root = new GameObject("root");
        for (var i = 0; i < 60; i++)
        {
            var node = new GameObject($"spinner {i}");
            node.Transform.SetParent(root.Transform);
            var spinner = node.AddComponent<Spinner>();
            if (i % 2 == 0)
            {
                // Durations run from 0.5 to 1.1 seconds, so the tweens turn round within the two
                // seconds of a window and looping is measured too.
                node.Transform.TweenLocalPosition(new Vector3(i, 5f, 0f), 0.5f + (i % 7 * 0.1f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }

            if (i % 3 == 0)
            {
                // Of the twenty objects that get here, the ten even ones wait for frames and the
                // ten odd ones for seconds.
                spinner.StartCoroutine(i % 2 == 0 ? Spinner.EveryFrame() : Spinner.EveryTenthSecond());
            }
        }

        // Lets starts and first-time growth happen before anything is counted.
        world.Run(120, Frame);
        var allocated = AllocationCounter.SteadyBytes(() => world.Run(120, Frame));

        Assert.Equal(0, allocated);
        // 120 warm-up frames and at least one window of 120 make 240. More windows may run, hence
        // the lower bound.
        Assert.True(root.Transform.GetChild(0).GetComponent<Spinner>()!.Updates >= 240);
    }

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// One shared instance, because a new wait at each yield would itself allocate.
        /// </summary>
        private static readonly WaitForSeconds TenthSecond = new(0.1f);

        public int Updates { get; private set; }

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

        protected override void Update() => Updates++;
    }
}
