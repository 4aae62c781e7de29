using System.Numerics;
using Engine.Loop;
using Engine.Objects;

namespace Popwright;

/// <summary>Turns a chameleon's sheen slowly about the ball, so its colours seem to shift; ambient, so it rests with the player.</summary>
public sealed class ChameleonShimmer : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public const float TurnSpeed = 70f;

    public Transform? sheen;

    private float angle;

    protected override void Update()
    {
        if (sheen is null)
        {
            return;
        }

        angle = (angle + (TurnSpeed * Time.AmbientDeltaTime)) % 360f;
        sheen.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }
}
