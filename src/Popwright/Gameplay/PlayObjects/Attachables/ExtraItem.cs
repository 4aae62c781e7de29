using System.Numerics;

namespace Popwright;

/// <summary>A plain collectible label; on a covered ball it is collected together with the cover, even though the ball stays.</summary>
public class ExtraItem : LabelItem
{
    /// <summary>Where the label sits from its ball's centre, and how far it is turned.</summary>
    public static readonly Vector3 Offset = new(0.2f, 0.2f, 0f);

    public const float TurnDegrees = 30f;

    private readonly Action<BallDestructionOptions> onCoverDestroyed;
    private Cover? hookedCover;

    public ExtraItem() => onCoverDestroyed = DestroyThisItem;

    public override void ChangeAttributes(Level level)
    {
        if (IsAlive(ball) && IsAlive(ball!.cover) && !ReferenceEquals(hookedCover, ball.cover))
        {
            Unhook();
            hookedCover = ball.cover;
            hookedCover!.OnDestroyed += onCoverDestroyed;
        }
    }

    public void DestroyThisItem(BallDestructionOptions options) => DestroyItem(options);

    public override bool DestroyItem(BallDestructionOptions? options)
    {
        Unhook();
        return base.DestroyItem(options);
    }

    /// <summary>Beside the ball's upper right, turned a little; the given point is not used.</summary>
    public override void SetPosition(Vector3 position) => PlaceBeside(this);

    /// <summary>Puts a label at its ball's upper right, turned by <see cref="TurnDegrees"/>.</summary>
    public static void PlaceBeside(LabelItem label)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (IsAlive(label.ball))
        {
            label.Transform.Position = label.ball!.Transform.Position + Offset;
        }

        label.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, TurnDegrees * MathF.PI / 180f);
    }

    protected override void OnDisable()
    {
        Unhook();
        base.OnDisable();
    }

    private void Unhook()
    {
        if (hookedCover is not null)
        {
            hookedCover.OnDestroyed -= onCoverDestroyed;
            hookedCover = null;
        }
    }
}
