/*
 * Checks when routines start, resume and end by having them write frame numbers to a log. NewHost
 * uses up frame 1, so a routine started right after it begins at frame 1, and a wait of n frames
 * resumes at frame 1 + n. The routine bodies, mostly the shared Waits, run inside StartCoroutine
 * up to their first yield; after that they advance only while the test runs the world. The tests
 * compare the whole log, so an extra, missing or misplaced step shows.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Routines;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    // 50 frames per second: one physics step per frame, and every time below is a whole number of frames.
    private const float Frame = 0.02f;

    /// <summary>
    /// One instance yielded by many routines, at times together, so the progress of a wait must be
    /// kept with the routine and not in this object.
    /// </summary>
    private static readonly WaitForSeconds TenthSecond = new(0.1f);

    private readonly World world = new();
    private readonly List<string> log = [];

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Empty on purpose: it only owns routines. Its type name appears in logged errors, which one
    /// test searches for.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    private Host NewHost()
    {
        var host = new GameObject("host").AddComponent<Host>();
        world.Tick(Frame);
        return host;
    }

    /// <summary>
    /// An iterator: calling it runs nothing, and the begin entry is written when the routine is
    /// first advanced.
    /// </summary>
    private IEnumerator Waits(object? wait, int times = 1)
    {
        log.Add($"begin@{world.Time.FrameCount}");
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            log.Add($"resume@{world.Time.FrameCount}");
        }
    }

    /// <summary>
    /// Expected frames: 0.1 s is five frames of 0.02 s, so 1 + 5 = 6, while the other waits end
    /// within the very next frame.
    /// </summary>
    public static TheoryData<string, int> FrameWaits => new()
    {
        // The host starts in frame 1; the routine starts between frames 1 and 2.
        { "null", 2 },
        { "seconds", 6 },
        { "realtime", 6 },
        { "endOfFrame", 2 },
        { "fixed", 2 },
    };

    [Theory]
    [MemberData(nameof(FrameWaits))]
    public void EachWaitResumesInTheExpectedFrame(string kind, int frame)
    {
        var host = NewHost();
        object? wait = kind switch
        {
            "seconds" => TenthSecond,
            "realtime" => new WaitForSecondsRealtime(0.1f),
            "endOfFrame" => new WaitForEndOfFrame(),
            "fixed" => new WaitForFixedUpdate(),
            _ => null,
        };

        host.StartCoroutine(Waits(wait));
        // Already logged before a frame has run, because StartCoroutine itself runs the body up to
        // its first yield.
        Assert.Equal(["begin@1"], log);
        world.Run(10, Frame);
        Assert.Equal(["begin@1", $"resume@{frame}"], log);
    }

    [Fact]
    public void WaitsResumeAtTheirPointsOfTheFrame()
    {
        var host = NewHost();
        var order = new List<string>();
        world.AddFrameHook(FrameStage.AfterUpdate, () => order.Add("afterUpdate"));
        world.AddFrameHook(FrameStage.AfterLateUpdate, () => order.Add("afterLate"));
        IEnumerator Mark(object? wait, string name)
        {
            yield return wait;
            order.Add(name);
        }

        // Started in a different order from the one expected below, so the result must come from
        // the points of the frame and not from the order of starting.
        host.StartCoroutine(Mark(new WaitForEndOfFrame(), "endOfFrame"));
        host.StartCoroutine(Mark(null, "nextFrame"));
        host.StartCoroutine(Mark(new WaitForFixedUpdate(), "fixed"));
        world.Tick(Frame);
        Assert.Equal(["fixed", "nextFrame", "afterUpdate", "afterLate", "endOfFrame"], order);
    }

    [Fact]
    public void ScaledWaitStopsWithTimeScaleAndRealtimeWaitDoesNot()
    {
        var host = NewHost();
        host.StartCoroutine(Waits(TenthSecond));
        world.Time.TimeScale = 0f;
        host.StartCoroutine(Waits(new WaitForSecondsRealtime(0.1f)));
        world.Run(20, Frame);
        // Twenty frames at time scale 0 do not advance the scaled wait, while the realtime one
        // ends after five, in frame 6.
        Assert.Equal(["begin@1", "begin@1", "resume@6"], log);
        world.Time.TimeScale = 1f;
        world.Run(5, Frame);
        // The scaled wait still needs its full 0.1 s: frame 21 plus five frames.
        Assert.Equal("resume@26", log[^1]);
    }

    [Fact]
    public void OneCachedWaitServesManyYieldsAndRoutines()
    {
        var host = NewHost();
        host.StartCoroutine(Waits(TenthSecond, 3));
        world.Run(2, Frame);
        host.StartCoroutine(Waits(TenthSecond, 1));
        world.Run(20, Frame);
        // The first routine resumes every five frames at 6, 11 and 16; the second, begun in frame
        // 3, at 8. Sharing the wait object shifts neither.
        Assert.Equal(["begin@1", "begin@3", "resume@6", "resume@8", "resume@11", "resume@16"], log);
    }

    [Fact]
    public void ConditionsAreCheckedEveryFrameAfterUpdate()
    {
        var host = NewHost();
        var flag = false;
        host.StartCoroutine(Waits(new WaitUntil(() => flag)));
        host.StartCoroutine(Waits(new WaitWhile(() => !flag)));
        world.Run(3, Frame);
        Assert.Equal(["begin@1", "begin@1"], log);
        // Set after frame 4, so both conditions first hold when checked in frame 5.
        flag = true;
        world.Tick(Frame);
        Assert.Equal(["begin@1", "begin@1", "resume@5", "resume@5"], log);
    }

    [Fact]
    public void NestedRoutinesRunInlineAndTheParentWaitsForTheirEnd()
    {
        var host = NewHost();
        IEnumerator Child()
        {
            log.Add($"child@{world.Time.FrameCount}");
            yield return TenthSecond;
            log.Add($"child-end@{world.Time.FrameCount}");
        }

        IEnumerator Parent()
        {
            log.Add("parent");
            // A yielded IEnumerator starts at once as part of this routine, so child@1 is logged
            // before StartCoroutine returns. The handle yielded further down belongs to a routine
            // started separately.
            yield return Child();
            log.Add($"parent-after-child@{world.Time.FrameCount}");
            var other = host.StartCoroutine(Child());
            yield return other;
            log.Add($"parent-after-handle@{world.Time.FrameCount}");
        }

        var parent = host.StartCoroutine(Parent());
        Assert.Equal(["parent", "child@1"], log);
        world.Run(15, Frame);
        // Each child takes five frames, 1 to 6 and 6 to 11, and the parent goes on in the very
        // frame its child ends, without losing one.
        Assert.Equal(["parent", "child@1", "child-end@6", "parent-after-child@6", "child@6", "child-end@11", "parent-after-handle@11"], log);
        Assert.True(parent.IsDone);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void StoppingAParentEndsTheNestedRoutineItWaitsFor()
    {
        var host = NewHost();
        IEnumerator Parent()
        {
            yield return Waits(null, 10);
            log.Add("parent-resumed");
        }

        var parent = host.StartCoroutine(Parent());
        world.Run(2, Frame);
        // The nested Waits still has eight rounds to go; stopping the parent must end it too, so
        // nothing is logged after frame 3.
        host.StopCoroutine(parent);
        world.Run(5, Frame);
        Assert.Equal(["begin@1", "resume@2", "resume@3"], log);
        Assert.Equal(0, world.Routines.Count);
    }

    [Theory]
    [InlineData("disableBehaviour", true)]
    [InlineData("deactivateObject", false)]
    [InlineData("deactivateParent", false)]
    [InlineData("destroyObject", false)]
    [InlineData("destroyBehaviour", false)]
    [InlineData("stopAll", false)]
    public void ARoutineMidWaitEndsWithItsObjectButNotWithEnabledFalse(string change, bool resumes)
    {
        var parent = new GameObject("parent");
        var host = NewHost();
        host.Transform.SetParent(parent.Transform);
        var routine = host.StartCoroutine(Waits(TenthSecond));
        // Brings the world to frame 3, in the middle of a wait that would end in frame 6.
        world.Run(2, Frame);
        switch (change)
        {
            case "disableBehaviour": host.Enabled = false; break;
            case "deactivateObject": host.GameObject.SetActive(false); break;
            case "deactivateParent": parent.SetActive(false); break;
            case "destroyObject": EngineObject.Destroy(host.GameObject); break;
            case "destroyBehaviour": EngineObject.Destroy(host); break;
            default: host.StopAllCoroutines(); break;
        }

        world.Run(10, Frame);
        Assert.Equal(resumes, log.Contains("resume@6"));
        // A routine that resumed is also done by now, so the log length tells the cases apart: one
        // entry if it was cut off, two if it ran to its end.
        Assert.Equal(!resumes, routine.IsDone && log.Count == 1);
        if (change == "deactivateObject")
        {
            // Reactivating does not bring a stopped routine back.
            host.GameObject.SetActive(true);
            world.Run(10, Frame);
            Assert.Single(log);
        }
    }

    [Fact]
    public void ARoutineThatDeactivatesItsOwnObjectEndsThere()
    {
        var host = NewHost();
        IEnumerator SelfStop()
        {
            yield return null;
            // Deactivating does not interrupt the code that is running: the body goes on to its
            // next yield and is not resumed after that.
            host.GameObject.SetActive(false);
            log.Add("after-deactivate");
            yield return null;
            log.Add("never");
        }

        host.StartCoroutine(SelfStop());
        world.Run(5, Frame);
        Assert.Equal(["after-deactivate"], log);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutineAndIsLogged()
    {
        var host = NewHost();
        using var capture = Log.Capture();
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        host.StartCoroutine(Throws());
        host.StartCoroutine(Waits(null, 2));
        // Here the condition throws, not the routine body. It ends the routine all the same, so
        // its begin entry has no resume to go with it.
        host.StartCoroutine(Waits(new WaitUntil(() => throw new InvalidOperationException("bad condition"))));
        world.Run(4, Frame);
        Assert.Equal(["begin@1", "begin@1", "resume@2", "resume@3"], log);
        // One error from the throwing body and one from the throwing condition.
        Assert.Equal(2, capture.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Routine of Host")));
    }

    [Fact]
    public void ANaNWaitIsLoggedAndWaitsOneFrame()
    {
        var host = NewHost();
        using var capture = Log.Capture();
        // Ordered comparisons with NaN are false, so a plain check for elapsed time might never
        // succeed; the expected result is an error and a resume in the next frame.
        host.StartCoroutine(Waits(new WaitForSeconds(float.NaN)));
        world.Run(3, Frame);
        Assert.Equal(["begin@1", "resume@2"], log);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAndDoesNotRun()
    {
        var host = NewHost();
        host.GameObject.SetActive(false);
        using var capture = Log.Capture();
        var routine = host.StartCoroutine(Waits(null));
        // The caller still gets a handle, already done, so it can be yielded or checked without a
        // null test; the body never began.
        Assert.True(routine.IsDone);
        Assert.Empty(log);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ARoutineStartedFromAPhysicsStepWaitsForTheNextStep()
    {
        var host = NewHost();
        var steps = new List<float>();
        IEnumerator EveryStep()
        {
            var wait = new WaitForFixedUpdate();
            for (var i = 0; i < 3; i++)
            {
                yield return wait;
                steps.Add(world.Time.FixedTime);
            }
        }

        host.StartCoroutine(EveryStep());

        // A 60 ms frame runs three physics steps; the routine resumes after each of them.
        world.Tick(0.06f);
        Assert.Equal(3, steps.Count);
        // NewHost's frame already took the step at 0.02, so these three follow it. Rounding hides
        // the float error of adding up steps.
        Assert.Equal([0.04f, 0.06f, 0.08f], steps.Select(s => MathF.Round(s, 3)));
    }
}
