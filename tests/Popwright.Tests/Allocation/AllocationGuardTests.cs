using System.Numerics;
using Engine.InputSystem;
using Engine.Tests.Loop;
using Popwright.Tests.Play;
using Popwright.Tests.Shooting;

namespace Popwright.Tests.Allocation;

/// <summary>
/// What runs every frame allocates nothing once warm: a level held at aim, frame after frame, and the aim path with
/// its dotted line. Counted with the thread's allocated-bytes counter (<see cref="AllocationCounter"/>).
/// </summary>
public sealed class AllocationGuardTests
{
    private const int Frames = 120;

    // The same field in the level file's letters and in the colour digits of the shooting world.
    private static readonly string[] FullField =
    [
        "r y b g r y b g r",
        "y b g r y b g r y b",
        "b g r y b g r y b",
        "g r y b g r y b g r",
        "r y b g r y b g r",
        "y b g r y b g r y b",
    ];

    private static readonly string[] FullFieldDigits =
    [
        "0 1 2 3 0 1 2 3 0",
        "1 2 3 0 1 2 3 0 1 2",
        "2 3 0 1 2 3 0 1 2",
        "3 0 1 2 3 0 1 2 3 0",
        "0 1 2 3 0 1 2 3 0",
        "1 2 3 0 1 2 3 0 1 2",
    ];

    [Fact]
    public void ALevelHeldAtAimAllocatesNothingOverAHundredAndTwentyFrames()
    {
        using var play = new PlayWorld(FullField);
        Assert.True(play.TickUntil(() => EventManager.GameStatus == EStatus.Play && play.Manager.launchContainer?.BallCharged is not null));
        var pointer = new ScriptedInputSource().Press(play.World.Time.FrameCount + 1, new Vector2(620f, 1100f));
        Input.SetSource(play.World, pointer);
        play.Tick(Frames);
        Assert.NotNull(play.Manager.Aim.raycastData);

        var allocated = AllocationCounter.SteadyBytes(() => play.Tick(Frames));

        Assert.True(play.Manager.Aim.isTouchStarted, "the pointer is no longer held");
        Assert.Equal(0, allocated);
    }

    // A straight aim into the field, and a flat one that reflects off the side walls first.
    [Theory]
    [InlineData(0.4f, 10f, 1)]
    [InlineData(9f, 1.2f, 3)]
    public void TheAimPathAndItsDotsAllocateNothingOnceWarm(float x, float y, int leastHits)
    {
        using var world = new ShootingWorld();
        world.Rows(FullFieldDigits);
        var ball = world.Charge();
        var path = new RaycastData();
        var toward = world.LauncherPosition + new Vector3(x, y, 0f);
        void Aim()
        {
            for (var i = 0; i < Frames; i++)
            {
                world.Manager.Aim.GetRaycastData(ball.GameObject, world.LauncherPosition, toward, path);
                world.Manager.Aim.DrawAimLine(path, ball);
                world.Manager.Aim.HidePoints();
            }
        }

        Aim();
        var allocated = AllocationCounter.SteadyBytes(Aim);

        Assert.True(path.hits.Count >= leastHits, $"the path has only {path.hits.Count} hits");
        Assert.Equal(0, allocated);
    }
}
