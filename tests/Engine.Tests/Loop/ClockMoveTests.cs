/*
 * Starts a coroutine wait, a delayed call and a delayed destroy of half a second each, moves the
 * clock partway through, and checks that all three still end after the time they had left.
 */
using System.Collections;
using Engine.Loop;
using Engine.Objects;
using Engine.Routines;

namespace Engine.Tests.Loop;

/// <summary>Moving a world's clock to a reading from elsewhere: the times take the reading, and every wait keeps what it had left.</summary>
public sealed class ClockMoveTests
{
    [Fact]
    public void WaitsKeepTheTimeTheyHadLeftAndTheClockTakesTheReading()
    {
        using var world = new World();
        var owner = new GameObject("owner").AddComponent<Owner>();
        world.Run(1);
        owner.StartCoroutine(owner.Wait(0.5f));
        owner.Invoke(owner.Call, 0.5f);
        var doomed = new GameObject("doomed");
        GameObject.Destroy(doomed, 0.5f);
        // Six frames of 0.05 use up 0.3 of the 0.5 seconds, leaving 0.2.
        world.Run(6, 0.05f);

        // The new times lie far beyond the old deadlines, so a wait that kept its old end time
        // would finish on the next frame.
        var reading = new ClockReading(1000f, 0.05f, 999.98f, 1200f, 0.05f, 0.013f, 1f);
        world.MoveClockTo(reading);
        Assert.Equal(reading, world.Time.Reading);

        // 0.15 of the remaining 0.2 seconds pass here, so nothing is due yet; the three frames
        // after that go past the mark.
        world.Run(3, 0.05f);
        Assert.Equal((false, false, false), (owner.Waited, owner.Called, doomed.IsDestroyed));
        world.Run(3, 0.05f);
        Assert.Equal((true, true, true), (owner.Waited, owner.Called, doomed.IsDestroyed));
    }

    private sealed class Owner : Behaviour
    {
        public bool Waited { get; private set; }

        public bool Called { get; private set; }

        public IEnumerator Wait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Waited = true;
        }

        public void Call() => Called = true;
    }
}
