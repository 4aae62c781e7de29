/*
 * Checks calls that a behaviour schedules by method name or delegate, once or repeating, and how
 * they are cancelled, fail or end. NewCaller spends frame 1 on setup, then a test schedules calls,
 * runs a number of 0.02 s frames and compares the frame numbers that Caller recorded. An expected
 * number is therefore 1 plus the delay in frames.
 */
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;

namespace Engine.Tests.Routines;

public sealed class DelayedCallTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private class Caller : Behaviour
    {
        public List<int> Frames { get; } = [];

        public void Ping() => Frames.Add(Time.FrameCount);

        /// <summary>
        /// Private, to show that lookup by name reaches non-public methods; the negative sign tells
        /// its entries from those of Ping.
        /// </summary>
        private void Secret() => Frames.Add(-Time.FrameCount);

        public void WithArgument(int value) => Frames.Add(value);
    }

    private sealed class DerivedCaller : Caller
    {
    }

    private Caller NewCaller()
    {
        var caller = new GameObject("caller").AddComponent<Caller>();
        world.Tick(Frame);
        return caller;
    }

    [Fact]
    public void ByNameAndByDelegateFireAfterTheirDelayInScaledTime()
    {
        var caller = NewCaller();
        caller.Invoke(nameof(Caller.Ping), 0.1f);
        caller.Invoke("Secret", 0.1f);
        var delegateFrames = new List<int>();
        caller.Invoke(() => delegateFrames.Add(world.Time.FrameCount), 0.04f);
        Assert.True(caller.IsInvoking(nameof(Caller.Ping)));
        world.Run(3, Frame);
        world.Time.TimeScale = 0.5f;
        world.Run(10, Frame);
        // 0.04 s is two frames after frame 1, before the time scale changes.
        Assert.Equal([3], delegateFrames);

        // 0.06 s at full speed, then 0.04 s at half speed take four more frames.
        Assert.Equal([8, -8], caller.Frames);
        Assert.False(caller.IsInvoking(nameof(Caller.Ping)));
    }

    [Fact]
    public void RepeatingCallsKeepTheirRateUntilCancelled()
    {
        var caller = NewCaller();
        caller.InvokeRepeating(nameof(Caller.Ping), 0.04f, 0.1f);
        var ticks = 0;
        void Tick() => ticks++;
        caller.InvokeRepeating(Tick, 0f, 0.02f);
        world.Run(12, Frame);
        // The first call comes two frames after frame 1, then one every 0.1 / 0.02 = 5 frames. The
        // 12 frames run so far end at frame 13.
        Assert.Equal([3, 8, 13], caller.Frames);
        // Naming Tick again makes a new delegate object, so the call is found by delegate equality
        // (same target and method), not by reference.
        caller.CancelInvoke(Tick);
        var before = ticks;
        world.Run(20, Frame);
        Assert.Equal(12, before);
        Assert.Equal(before, ticks);
        Assert.Equal([3, 8, 13, 18, 23, 28, 33], caller.Frames);
        caller.CancelInvoke(nameof(Caller.Ping));
        world.Run(10, Frame);
        // Ten more frames would have added calls at 38 and 43 had the cancel not worked.
        Assert.Equal(7, caller.Frames.Count);
    }

    [Fact]
    public void CancelAllEndsEveryCallOfThatBehaviourOnly()
    {
        var a = NewCaller();
        var b = NewCaller();
        a.Invoke(nameof(Caller.Ping), 0.02f);
        a.InvokeRepeating(nameof(Caller.Ping), 0.02f, 0.02f);
        b.Invoke(nameof(Caller.Ping), 0.02f);
        // Without an argument this drops both the single and the repeating call of a, and leaves
        // b's alone.
        a.CancelInvoke();
        world.Run(3, Frame);
        Assert.Empty(a.Frames);
        Assert.Single(b.Frames);
    }

    [Fact]
    public void CallsKeepFiringOnAnInactiveObjectAndEndWhenItIsDestroyed()
    {
        var caller = NewCaller();
        caller.InvokeRepeating(nameof(Caller.Ping), 0.02f, 0.02f);
        caller.GameObject.SetActive(false);
        world.Run(3, Frame);
        Assert.Equal(3, caller.Frames.Count);
        EngineObject.Destroy(caller.GameObject);
        world.Run(5, Frame);
        // Destruction does not take effect at once: the call fires one last time in the next
        // frame, then the list of delayed calls is empty.
        Assert.Equal(4, caller.Frames.Count);
        Assert.Equal(0, world.DelayedCalls.Count);
    }

    [Fact]
    public void MethodsOfABaseTypeAreFoundByName()
    {
        var caller = new GameObject("derived").AddComponent<DerivedCaller>();
        // Reflection on a derived type does not return private methods of its base, so the lookup
        // has to walk up the base types. No tick came before, hence frame 1 and the entry -1.
        caller.Invoke("Secret", 0f);
        world.Tick(Frame);
        Assert.Equal([-1], caller.Frames);
    }

    /// <summary>
    /// One name does not exist, the other belongs to a method that needs an argument; both are
    /// logged as errors and leave nothing scheduled.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData(nameof(Caller.WithArgument))]
    public void AMethodThatCannotBeCalledByNameIsALoggedError(string name)
    {
        var caller = NewCaller();
        using var capture = Log.Capture();
        caller.Invoke(name, 0f);
        world.Tick(Frame);
        Assert.False(caller.IsInvoking(name));
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"'{name}'"));
    }

    [Fact]
    public void AFailingCallIsLoggedAndRepeatingGoesOn()
    {
        var caller = NewCaller();
        using var capture = Log.Capture();
        var calls = 0;
        // The counter goes up while the message is built, before the throw, so it counts failed
        // calls too.
        caller.InvokeRepeating(() => throw new InvalidOperationException($"call {++calls}"), 0f, 0.02f);
        world.Run(3, Frame);
        Assert.Equal(3, calls);
        Assert.Equal(3, capture.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
