/*
 * Moves the object along local x by speed times the frame's time step and flips moveRight at a
 * threshold. Overshoot is discarded: with the defaults, 4.9 plus a step of 0.2 ends at 5, and the
 * next update heads left.
 */
using Engine.Loop;
using Engine.Objects;

namespace Popwright;

/// <summary>Drifts along its local x between two thresholds, turning at each.</summary>
public class CloudAnimation : Behaviour
{
    public float speed = 2f;
    public float leftThreshold = -5f;
    public float rightThreshold = 5f;
    public bool moveRight = true;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += (moveRight ? speed : -speed) * Time.AmbientDeltaTime;
        if (moveRight && p.X > rightThreshold)
        {
            p = p with { X = rightThreshold };
            moveRight = false;
        }
        else if (!moveRight && p.X < leftThreshold)
        {
            p = p with { X = leftThreshold };
            moveRight = true;
        }

        Transform.LocalPosition = p;
    }
}
