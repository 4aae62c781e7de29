using System.Numerics;
using Engine.Objects;

namespace Popwright.Tests.Shooting;

/// <summary>Notes where a flight's ball is in the physics step in which its free flight ends, before the slide moves it.</summary>
public sealed class StopProbe : Behaviour
{
    public BallLaunch? Launch { get; set; }

    public Vector3? StoppedAt { get; private set; }

    protected override void FixedUpdate()
    {
        if (StoppedAt is null && Launch is { launched: false } launch)
        {
            StoppedAt = launch.Transform.Position;
        }
    }
}
